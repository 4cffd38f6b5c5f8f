using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Shell;

/// <summary>A panel drawn over a whole scene (statistics, options): it fades in and takes the touches while
/// shown, and Escape closes it. What it shows is brought up to date each time it opens.</summary>
public abstract class OverlayPanel : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Button? closeButton;

    public bool IsShown => canvasGroup is { BlocksRaycasts: true };

    protected override void Start() => closeButton?.OnClick.AddListener(Hide);

    protected override void OnDestroy() => closeButton?.OnClick.RemoveListener(Hide);

    public void Show()
    {
        if (canvasGroup == null)
        {
            return;
        }

        OnShowing();
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Interactable = true;
        canvasGroup.Fade(1f, 0.3f).SetUnscaled();
    }

    public void Hide()
    {
        if (canvasGroup == null)
        {
            return;
        }

        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Interactable = false;
        canvasGroup.Fade(0f, 0.2f).SetUnscaled();
    }

    /// <summary>Escape: closes the panel if it is open; true when it was.</summary>
    public bool Close()
    {
        if (!IsShown)
        {
            return false;
        }

        Hide();
        return true;
    }

    /// <summary>Just before the panel shows.</summary>
    protected abstract void OnShowing();
}
