using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>The full-screen presentation layer that lives for the whole run: the transition cover every
/// scene change fades, the iris transition, a colour fade image with flashes, and the vignette.</summary>
public sealed class CommonStuffs : PersistentSingleton<CommonStuffs>
{
    /// <summary>Kept by the engine run, so the next run starts with no listeners.</summary>
    public static event Action? OnFlashEvent
    {
        add => AtomicEvent.Add(ref Listening.OnFlashEvent, value);
        remove => AtomicEvent.Remove(ref Listening.OnFlashEvent, value);
    }

    public UITransition? UITransition;
    public CanvasGroup? transitionCanvasGroup;
    public Image? fadeImg;
    public Image? vignetteImg;

    private Tween? _fadeTween;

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

    private static CommonStuffsListeners Listening =>
        Runtime.CurrentOrNull?.Items.Get<CommonStuffsListeners>() ?? new CommonStuffsListeners();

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

    public void FadeIn(Color fadeColor, float duration, float delay, Action? OnComplete) =>
        FadeImage(fadeColor, 0f, 1f, duration, delay, OnComplete);

    public void FadeOut(Color fadeColor, float duration, float delay, Action? OnComplete) =>
        FadeImage(fadeColor, 1f, 0f, duration, delay, OnComplete);

    /// <summary>Shows <paramref name="color"/> and fades it away, <paramref name="repeat"/> times over, in real time.</summary>
    public void Flash(Color color, float delay, float duration, int repeat, Action? OnComplete)
    {
        if (fadeImg == null)
        {
            OnComplete?.Invoke();
            return;
        }

        var image = fadeImg;
        image.Color = color;
        KillTween(_fadeTween);
        _fadeTween = image.Fade(0f, duration).SetDelay(delay).SetUnscaled().SetLoops(Math.Max(1, repeat))
            .OnComplete(() => OnComplete?.Invoke());
        Listening.OnFlashEvent?.Invoke();
    }

    public void FadeVignette(float alpha, float duration)
    {
        if (vignetteImg == null)
        {
            return;
        }

        var vignette = vignetteImg;
        Tweens.Kill(vignette);
        vignette.GameObject.SetActive(true);
        var tween = vignette.Fade(alpha, duration);
        if (alpha == 0f)
        {
            tween.OnComplete(() => vignette.GameObject.SetActive(false));
        }
    }

    public void FadeInCircular(float duration, float delay, Action? OnComplete)
    {
        if (UITransition != null)
        {
            UITransition.FadeIn(duration, delay, OnComplete);
        }
        else
        {
            OnComplete?.Invoke();
        }
    }

    public void FadeOutCircular(float duration, float delay, Action? OnComplete)
    {
        if (UITransition != null)
        {
            UITransition.FadeOut(duration, delay, OnComplete);
        }
        else
        {
            OnComplete?.Invoke();
        }
    }

    public static void KillTween(Tween? tween)
    {
        if (tween is { IsActive: true })
        {
            tween.Kill();
        }
    }

    private void FadeImage(Color fadeColor, float from, float to, float duration, float delay, Action? OnComplete)
    {
        if (fadeImg == null)
        {
            OnComplete?.Invoke();
            return;
        }

        fadeImg.Color = fadeColor.WithAlpha(from);
        KillTween(_fadeTween);
        _fadeTween = fadeImg.Fade(to, duration).SetDelay(delay).OnComplete(() => OnComplete?.Invoke());
    }
}
