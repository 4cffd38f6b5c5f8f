/*
 * Drives an Animator on a headless host and reads the result from a CanvasGroup's alpha. The
 * constructor registers two clips, each building a linear half-second fade, so alpha can be worked
 * out from the time stepped. The tests set triggers, advance the host, then check the alpha and
 * the animator's playing state. xUnit makes a new instance per test, so neither host nor object is
 * shared.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _go = new("panel", ui: true);
    private readonly CanvasGroup _group;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _group = _go.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        _animator = _go.AddComponent<Animator>()
            .AddClip("Show", a => a.GetComponent<CanvasGroup>()!.Fade(1f, 0.5f).SetEase(Ease.Linear))
            .AddClip("Hide", a => a.GetComponent<CanvasGroup>()!.Fade(0f, 0.5f).SetEase(Ease.Linear));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trigger_plays_its_clip_and_a_new_trigger_replaces_the_playing_one()
    {
        _animator.SetTrigger("Show");
        _host.Step(0.25f);
        Assert.True(_animator.IsPlaying);
        Assert.Equal("Show", _animator.CurrentClip);
        Assert.Equal(0.5f, _group.Alpha, 0.02f);

        // Kept so the test can show that the new trigger ends the old tween itself. Hide starts
        // from the current 0.5, so after 0.125 of 0.5 seconds alpha is 0.5 * 0.75 = 0.375.
        var show = _animator.Current!;
        _animator.SetTrigger("Hide");
        _host.Step(0.125f);
        Assert.False(show.IsActive);
        Assert.Equal(0.375f, _group.Alpha, 0.02f);

        _host.Step(0.5f);
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_animator.IsPlaying);
    }

    [Fact]
    public void A_trigger_set_while_inactive_plays_on_activation_and_destroying_the_object_stops_it()
    {
        _go.SetActive(false);
        _animator.SetTrigger("Show");
        // An unknown trigger is only logged; it does not displace the pending Show, which plays
        // from its beginning on activation.
        _animator.SetTrigger("Nope");
        _host.Step(0.25f);
        Assert.Equal(0f, _group.Alpha);
        Assert.True(_host.Runtime.Log.Contains("Animator on panel has no clip for trigger 'Nope'."));

        _go.SetActive(true);
        _host.Step(0.25f);
        Assert.Equal(0.5f, _group.Alpha, 0.02f);

        GameObject.Destroy(_go);
        _host.Step();
        Assert.False(_animator.IsPlaying);
        Assert.False(Tweens.IsTweening(_animator));
    }
}
