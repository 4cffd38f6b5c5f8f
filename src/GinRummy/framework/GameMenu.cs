/*
 * Shows and hides a panel by tweening its alpha, scale and pivot. Show and Hide each run the scale
 * part if enabled, then either the dynamic or the side part; dynamic takes precedence over side,
 * while scaling can combine with both. Tweens are tied to the canvas group or the panel, which
 * lets Stop end them by target. The scale and side parts raise their events when tweens complete,
 * the dynamic part at once, and Update keeps a shown dynamic panel on its pointer.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>A pop-up panel with three show styles: scaling in, sliding in by its pivot, or following a
/// world object. Input is off while it animates and on once it is shown.</summary>
public sealed class GameMenu : Behaviour
{
    public bool scaleMenuEnabled = true;
    public bool sideMenuEnabled = true;
    public bool dynamicMenuEnabled;
    public float fadeDuration = 0.3f;
    public float scaleDuration = 0.2f;
    public float startScale;
    public float endScale = 1f;
    public Ease scaleEase = Ease.OutBack;
    public float moveDuration = 0.2f;
    /// <summary>
    /// Set by Show and cleared by Hide in dynamic mode; Update follows the pointer only while it is
    /// true.
    /// </summary>
    public bool isDynamicMenuShow;
    /// <summary>
    /// Required: without it Show and Hide return early and raise no event.
    /// </summary>
    public CanvasGroup? canvasGroup;
    public RectTransform? panelHolder;
    public Transform? panelPointer;

    public event Action? OnShowEvent;

    public event Action? OnHideEvent;

    private RectTransform Panel => panelHolder ?? GameObject.RectTransform;

    public void Show()
    {
        var group = canvasGroup;
        if (group == null)
        {
            return;
        }

        var panel = Panel;
        if (scaleMenuEnabled)
        {
            group.Alpha = 0f;
            SetInput(false);
            // Must precede the new tweens, because Stop ends everything running on the group and
            // the panel.
            Stop();
            group.Fade(1f, fadeDuration);
            panel.LocalScale = new Vector3(startScale, startScale, 1f);
            panel.ScaleTo(endScale, scaleDuration).SetEase(scaleEase).OnComplete(() =>
            {
                SetInput(true);
                OnShowEvent?.Invoke();
            });
        }

        if (dynamicMenuEnabled)
        {
            isDynamicMenuShow = true;
            OnShowEvent?.Invoke();
        }
        else if (sideMenuEnabled)
        {
            SetInput(false);
            group.Alpha = 0f;
            group.Fade(1f, fadeDuration);
            panel.Pivot = new Vector2(panel.Pivot.X, 1f);
            // Passing the panel as the tween's target is what lets Stop find this slide; Y runs
            // from 1 to 0 here and back to 1 in Hide.
            Tweens.To(() => panel.Pivot.Y, y => panel.Pivot = new Vector2(panel.Pivot.X, y), 0f, moveDuration, panel)
                .OnComplete(() =>
                {
                    OnShowEvent?.Invoke();
                    SetInput(true);
                });
        }
    }

    public void Hide()
    {
        var group = canvasGroup;
        if (group == null)
        {
            return;
        }

        var panel = Panel;
        // Ends a Show still in progress, so its completion cannot turn input back on after Hide.
        Stop();
        if (scaleMenuEnabled)
        {
            SetInput(false);
            group.Fade(0f, fadeDuration).OnComplete(() =>
            {
                OnHideEvent?.Invoke();
                panel.LocalScale = new Vector3(0f, 0f, 1f);
            });
        }

        if (dynamicMenuEnabled)
        {
            OnHideEvent?.Invoke();
            isDynamicMenuShow = false;
        }
        else if (sideMenuEnabled)
        {
            SetInput(false);
            group.Fade(0f, fadeDuration);
            panel.Pivot = new Vector2(panel.Pivot.X, 0f);
            Tweens.To(() => panel.Pivot.Y, y => panel.Pivot = new Vector2(panel.Pivot.X, y), 1f, moveDuration, panel)
                .OnComplete(() =>
                {
                    group.Alpha = 0f;
                    OnHideEvent?.Invoke();
                });
        }
    }

    /// <summary>Switches to following <paramref name="target"/> and places the panel on it now.</summary>
    public void SetPanelPointer(Transform target)
    {
        dynamicMenuEnabled = true;
        sideMenuEnabled = false;
        panelPointer = target;
        // Places the panel once even while hidden; continued following needs Show.
        Follow();
    }

    protected override void Update()
    {
        if (dynamicMenuEnabled && isDynamicMenuShow)
        {
            Follow();
        }
    }

    protected override void OnDestroy() => Stop();

    private void Follow()
    {
        // With no pointer, or a destroyed one, the panel stays where it was last placed.
        if (panelPointer is { IsDestroyed: false } target)
        {
            Panel.Position = target.Position;
        }
    }

    private void Stop()
    {
        if (canvasGroup != null)
        {
            Tweens.Kill(canvasGroup);
        }

        Tweens.Kill(Panel);
    }

    private void SetInput(bool on)
    {
        canvasGroup?.Interactable = on;
        canvasGroup?.BlocksRaycasts = on;
    }
}
