using Engine.Audio;
using GinRummy.Framework;
using GinRummy.Game;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Shell;

/// <summary>Sound and music switched off stay off from the very first frame, whether the match is started
/// from the command line or from the lobby: no source of either group plays at a volume above 0.</summary>
public sealed class SwitchedOffSoundTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gin-rummy-quiet-");

    public SwitchedOffSoundTests() =>
        File.WriteAllText(Path.Combine(_dir.FullName, "prefs.json"),
            $$$"""{"ints": {"{{{GameConstant.MusicKey}}}": 0, "{{{GameConstant.SoundsSettingsKey}}}": 0}}""");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void A_match_started_at_once_is_silent_on_every_frame()
    {
        using var app = new ShellApp(GameMode.Quick, _dir.FullName);
        var played = StepListening(app, 8f);

        Assert.True(played > 0, "nothing was asked to play: the test would prove nothing");
    }

    [Fact]
    public void A_match_started_from_the_lobby_is_silent_on_every_frame()
    {
        using var app = new ShellApp(dataDirectory: _dir.FullName);
        var played = StepListening(app, 4f);
        app.Tap(LobbyScene.QuickPosition);
        played += StepListening(app, 8f);

        Assert.True(played > 0, "nothing was asked to play: the test would prove nothing");
    }

    /// <summary>Steps frame by frame, failing at the first frame where a source sounds; returns how many
    /// frames had a source playing at all (silently).</summary>
    private static int StepListening(ShellApp app, float seconds)
    {
        var played = 0;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            app.Host.Step();
            var sources = AudioManager.Instance!.AudioDataList.SelectMany(d => d.AudioSources.Select(s => (d.identifier, s))).ToList();
            var audible = sources.Where(p => p.s.IsPlaying && p.s.EffectiveVolume > 0f).Select(p => p.identifier).ToList();
            Assert.True(audible.Count == 0, $"audible at {t:F2} s: {string.Join(", ", audible)}");
            played += sources.Any(p => p.s.IsPlaying) ? 1 : 0;
        }

        return played;
    }
}
