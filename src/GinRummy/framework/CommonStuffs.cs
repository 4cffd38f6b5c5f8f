using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>The full-screen presentation layer that lives for the whole run: the transition cover every
/// scene change fades, and the iris transition.</summary>
public sealed class CommonStuffs : PersistentSingleton<CommonStuffs>
{
    public UITransition? UITransition;
    public CanvasGroup? transitionCanvasGroup;

    /// <summary>Whether the cover or the iris is on screen: nothing under it should take keys.</summary>
    public bool IsCovering =>
        transitionCanvasGroup is { } cover && cover.GameObject.ActiveSelf
        || UITransition?.holder is { ActiveSelf: true };

    /// <summary>Whether the transition cover is in the middle of a fade.</summary>
    public bool IsCoverFading => transitionCanvasGroup != null && Tweens.IsTweening(transitionCanvasGroup);

    protected override void Awake()
    {
        // Detached to the root first, so surviving scene loads takes only this object along.
        Transform.SetParent(null);
        base.Awake();
    }

    public void FadeInCanvasGroup(float duration, float delay, Action? OnComplete)
    {
        var cover = transitionCanvasGroup;
        if (cover == null)
        {
            OnComplete?.Invoke();
            return;
        }

        Tweens.Kill(cover);
        cover.GameObject.SetActive(true);
        cover.Fade(1f, duration).SetDelay(delay).OnComplete(() => OnComplete?.Invoke());
    }

    public void FadeOutCanvasGroup(float duration, float delay, Action? OnComplete)
    {
        var cover = transitionCanvasGroup;
        if (cover == null)
        {
            OnComplete?.Invoke();
            return;
        }

        Tweens.Kill(cover);
        cover.Fade(0f, duration).SetDelay(delay).OnComplete(() =>
        {
            cover.GameObject.SetActive(false);
            OnComplete?.Invoke();
        });
    }

    /// <summary>Puts the cover fully in place now, ending any fade of it.</summary>
    public void ShowCoverAtOnce()
    {
        if (transitionCanvasGroup != null)
        {
            Tweens.Kill(transitionCanvasGroup);
            transitionCanvasGroup.GameObject.SetActive(true);
            transitionCanvasGroup.Alpha = 1f;
        }
    }
}
