using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Scoring;
using GinRummy.Game.Shell;
using GinRummy.Tests.Framework;
using GinRummy.Tests.Scoring;

namespace GinRummy.Tests.Table;

/// <summary>The moments with a sound of their own, heard on a real match: a knock's or gin's sound once per
/// accepted knock or gin, the flip as the hands are laid out, the win or loss at the end, and the timer's
/// warning only when the player lets a quarter of the turn run out.</summary>
public sealed class TableSoundsTests
{
    [Fact]
    public void A_quick_match_sounds_its_knock_or_gin_the_layout_and_its_result()
    {
        using var table = new ScoringTable(GameMode.Quick, 11);
        var device = new CountingAudioBackend();
        table.Host.Runtime.Audio.Backend = device;
        table.Host.FrameStep = 1f / 30f;
        var endings = new List<MatchEventKind>();
        table.Match.Model.Emitted += e =>
        {
            if (e.Kind is MatchEventKind.Knock or MatchEventKind.Gin)
            {
                endings.Add(e.Kind);
            }
        };

        Assert.True(new MatchBot(table).PlayMatch(3600f), "no result screen");
        var result = Assert.Single(table.MatchResults);

        Assert.Equal(endings.Count(k => k == MatchEventKind.Knock), device.CountOf(SoundClips.Knock));
        Assert.Equal(endings.Count(k => k == MatchEventKind.Gin), device.CountOf(SoundClips.Gin));
        Assert.NotEmpty(endings);
        Assert.Equal(endings.Count, device.CountOf(SoundClips.CardFlip));
        Assert.Equal(result == MatchResult.WIN ? 1 : 0, device.CountOf(SoundClips.Win));
        Assert.Equal(result == MatchResult.LOSE ? 1 : 0, device.CountOf(SoundClips.Lose));
        // The bot never lets its timer run short, and the computer's timer has no warning.
        Assert.Equal(0, device.CountOf(SoundClips.TimerWarning));
    }

    [Fact]
    public void The_warning_sounds_once_when_a_quarter_of_the_players_turn_is_left()
    {
        using var table = new ScoringTable(GameMode.Classic, 1);
        var device = new CountingAudioBackend();
        table.Host.Runtime.Audio.Backend = device;
        var timer = table.Player.timeCounter!;
        Assert.True(timer.IsRunning);

        Assert.True(table.Host.RunUntil(() => timer.fillImage!.FillAmount < 0.3f, 30f));
        Assert.Equal(0, device.CountOf(SoundClips.TimerWarning));
        Assert.True(table.Host.RunUntil(() => timer.fillImage!.FillAmount < 0.2f, 30f));
        Assert.Equal(1, device.CountOf(SoundClips.TimerWarning));
        Assert.True(table.Host.RunUntil(() => !timer.IsRunning, 30f));
        Assert.Equal(1, device.CountOf(SoundClips.TimerWarning));
    }
}
