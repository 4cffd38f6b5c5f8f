using GinRummy.Game;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Shell;

/// <summary>REVEAL is paid for with a rewarded ad: with ads switched off remotely there is none to show, so
/// the button is not offered at all (a free reveal would show the computer's deadwood every turn).</summary>
public sealed class RevealWithoutAdsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reveal_is_offered_on_the_players_turn_only_while_ads_are_switched_on(bool adsOn)
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "remote-config.json"),
            """{"ads_data": {"remoteAdsData": {"adsEnable": SWITCH}}}""".Replace("SWITCH", adsOn ? "true" : "false"));
        using var app = new ShellApp(GameMode.Quick, _data);
        Assert.True(app.Host.RunUntil(() => MatchManager.Instance is { IsPlayerTurn: true }, 20f), "no first turn");
        app.Host.Step(0.5f);

        var reveal = MatchManager.Instance!.playerController!.oppDeadWoodRewardButton!;
        Assert.Equal((adsOn, adsOn), (reveal.GameObject.ActiveInHierarchy, reveal.Interactable));
    }
}
