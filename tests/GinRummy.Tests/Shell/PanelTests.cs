/*
 * Checks the confirmation panel and the scene cover inside the running app, which the constructor
 * first brings to an idle lobby. Showing the panel stops game time and hiding it puts back the
 * scale that was found.
 */
using Engine.Timing;
using Engine.Tweening;
using GinRummy.Framework;
using GinRummy.Game.Shell;

namespace GinRummy.Tests.Shell;

public sealed class PanelTests : IDisposable
{
    private readonly ShellApp _app = new();

    public PanelTests() => _app.WaitIdle();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Showing_twice_keeps_the_running_in_animation_and_the_time_scale_it_found()
    {
        var panel = LobbyManager.Instance!.confirmationPanel!;
        Time.TimeScale = 0.5f;
        panel.Show("a", "b", null, null);
        _app.Host.Step(0.1f);
        var midway = panel.holderRect!.LocalScale.X;
        // The scale is already 0 here. If this second Show noted it as the one to restore, Hide
        // would leave the game frozen instead of returning to 0.5.
        panel.Show("a", "b", null, null);
        Assert.Equal(midway, panel.holderRect.LocalScale.X);
        Assert.True(Tweens.IsTweening(panel.holderRect));
        Assert.Equal(0f, Time.TimeScale);

        panel.Hide(false);
        Assert.Equal(0.5f, Time.TimeScale);
        panel.Hide(false);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Yes_hides_at_once_and_the_hide_callback_runs_before_the_yes_callback()
    {
        var panel = LobbyManager.Instance!.confirmationPanel!;
        var calls = new List<string>();
        panel.Show("a", "b", () => calls.Add("yes"), () => calls.Add("hidden"));
        _app.Host.Step(0.5f);
        panel.yesButton!.OnClick.Invoke();

        // No frame is stepped after the click, so the callbacks, the zero alpha and the full scale
        // must all come from the click itself.
        Assert.Equal(new[] { "hidden", "yes" }, calls);
        Assert.Equal(0f, panel.canvasGroup!.Alpha);
        Assert.Equal(System.Numerics.Vector3.One, panel.holderRect!.LocalScale);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void An_instant_cover_fade_shows_the_cover_fully_and_answers_in_a_later_frame()
    {
        var cover = CommonStuffs.Instance!;
        var done = false;
        cover.FadeInCanvasGroup(0f, 0f, () => done = true);
        Assert.True(cover.transitionCanvasGroup!.GameObject.ActiveSelf);
        // Even a fade of zero length defers its callback: still false after the call, true one
        // step later.
        Assert.False(done);
        _app.Host.Step();
        Assert.True(done);
        Assert.Equal(1f, cover.transitionCanvasGroup.Alpha);

        cover.FadeOutCanvasGroup(0.3f, 0f, null);
        _app.Host.Step(0.4f);
        Assert.False(cover.transitionCanvasGroup.GameObject.ActiveSelf);
    }
}
