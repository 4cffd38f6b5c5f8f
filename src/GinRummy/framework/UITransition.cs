using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>The circular iris: <see cref="FadeIn"/> closes it over the screen, <see cref="FadeOut"/> opens it
/// again. The radius runs linearly between <see cref="GetMin"/> (open) and <see cref="GetMax"/> (closed).</summary>
public sealed class UITransition : Behaviour
{
    public const float GetMin = -0.2f;
    public const float GetMax = 1.2f;

    public GameObject? holder;
    public IrisImage? transitionMaterial;

    public void FadeIn(float duration, float delay, Action? OnComplete) =>
        Animate(GetMin, GetMax, duration, delay, () => OnComplete?.Invoke());

    public void FadeOut(float duration, float delay, Action? OnComplete) =>
        Animate(GetMax, GetMin, duration, delay, () =>
        {
            holder?.SetActive(false);
            OnComplete?.Invoke();
        });

    /// <summary>The proportions the circle is measured in, such as 9 by 16 for a portrait screen.</summary>
    public void SetAspect(float x, float y)
    {
        transitionMaterial?.XRatio = x;
        transitionMaterial?.YRatio = y;
    }

    protected override void OnDestroy()
    {
        if (transitionMaterial is { IsDestroyed: false } iris)
        {
            Tweens.Kill(iris);
            iris.XRatio = 9f;
            iris.YRatio = 16f;
            iris.Radius = GetMin;
        }
    }

    private void Animate(float from, float to, float duration, float delay, Action end)
    {
        var iris = transitionMaterial;
        if (iris == null)
        {
            end();
            return;
        }

        Tweens.Kill(iris, complete: true);
        if (from == GetMin)
        {
            holder?.SetActive(true);
        }

        iris.Radius = from;
        Tweens.To(() => iris.Radius, r => iris.Radius = r, to, duration, iris)
            .SetDelay(delay).SetEase(Ease.Linear).OnComplete(end);
    }
}
