using Engine.Hosting;
using GinRummy.Services;
using Platform.Ads;

namespace GinRummy.Tests.Shell;

/// <summary>A full-screen ad in the app as it is put together: the game stands still while it shows and
/// runs again once it is closed.</summary>
public sealed class FullScreenAdInAppTests
{
    [Fact]
    public void Game_time_runs_again_after_a_full_screen_ad_is_closed()
    {
        using var app = new ShellApp();
        app.WaitIdle();
        var clock = app.Host.Runtime.Clock;
        app.Host.Step(200f - (float)clock.Time);
        var answers = new List<bool>();

        StudioHelper.ShowAds(AdType.REWARDED, answers.Add, _ => { }, AdsPlacement.DeadWood);
        app.Host.Step();
        Assert.Equal(0f, clock.TimeScale);
        app.Host.Step(15f);
        var close = AdMediationView.CloseButtonTopLeft;
        app.Host.Tap(close.X, close.Y);
        app.Host.Step();

        Assert.Equal([true, false], answers);
        Assert.Equal(1f, clock.TimeScale);
    }
}
