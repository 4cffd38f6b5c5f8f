/*
 * Keeps a panel's visibility in its canvas group: the touch flag is the state, and alpha and scale
 * follow it by tween. Show and Hide share one sequence: refuse a redundant call, raise the event,
 * finish running tweens, set the new look, then switch touches. Without a canvas group or holder
 * both do nothing. A subclass overriding StartUp or OnDestroy must call the base to keep the back
 * button's listener paired.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Shell;

/// <summary>The base of animated panels: the content grows in and shrinks away. Shown means the canvas group blocks touches (alpha 1); hidden means
/// alpha 0 and touches pass through. Every animation runs in real time, so panels work while the game is
/// paused.</summary>
public abstract class UIView : Behaviour
{
    public ViewAnimation InAnimation = new();
    public ViewAnimation OutAnimation = new();
    public CanvasGroup? canvasGroup;
    public RectTransform? holderRect;
    public Button? backButton;
    public Action? OnShowEvent;
    public Action? OnHideEvent;

    public bool IsShown => canvasGroup is { BlocksRaycasts: true };

    protected override void Start() => StartUp();

    protected virtual void StartUp() => backButton?.OnClick.AddListener(HideFromBackButton);

    public virtual void Show()
    {
        if (canvasGroup == null || holderRect == null || IsShown)
        {
            return;
        }

        OnShowEvent?.Invoke();
        // Finished first, since a fade still running from Hide would go on writing alpha against
        // the new one.
        CompleteAnimations();
        holderRect.LocalScale = Vector3.One;
        canvasGroup.Fade(1f, InAnimation.Duration).SetUnscaled();
        var duration = InAnimation.Duration;
        var ease = InAnimation.Ease;
        // Starts a tenth too large and settles to 1, whatever scale the last Hide left.
        holderRect.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        holderRect.ScaleTo(1f, duration).SetEase(ease).SetUnscaled();

        SetTouch(true);
    }

    public virtual void Hide(bool instant)
    {
        // An instant hide runs even on a hidden panel, event included, and forces alpha 0 and
        // scale 1.
        if (canvasGroup == null || holderRect == null || (!instant && !IsShown))
        {
            return;
        }

        OnHideEvent?.Invoke();
        CompleteAnimations();
        if (instant)
        {
            canvasGroup.Alpha = 0f;
            holderRect.LocalScale = Vector3.One;
        }
        else
        {
            var duration = OutAnimation.Duration;
            var ease = OutAnimation.Ease;
            canvasGroup.Fade(0f, duration).SetUnscaled();
            holderRect.ScaleTo(holderRect.LocalScale * 0.85f, duration).SetEase(ease).SetUnscaled();
        }

        // Touches go off at once, so IsShown is already false during the fade and a Show can
        // interrupt it.
        SetTouch(false);
    }

    protected override void OnDestroy() => backButton?.OnClick.RemoveListener(HideFromBackButton);

    private void HideFromBackButton() => Hide(false);

    private void CompleteAnimations()
    {
        Tweens.Kill(canvasGroup!, complete: true);
        Tweens.Kill(holderRect!, complete: true);
    }

    private void SetTouch(bool on)
    {
        canvasGroup!.BlocksRaycasts = on;
        canvasGroup.Interactable = on;
    }
}
