using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Shell;

/// <summary>A two-state switch: a press flips it and tells its listeners, and its background shows the
/// state's sprite and colour.</summary>
public sealed class UIToggle : Behaviour
{
    public Image? bg;
    public bool isActive;
    public Sprite? activeSprite;
    public Sprite? inActiveSprite;
    public Color activeColor = Color.White;
    public Color inActiveColor = Color.White;
    public Button? actionButton;

    private Button? _listenedButton;

    /// <summary>Runs on every press, after the state has flipped and before it is shown.</summary>
    public event Action? OnToggleEvent;

    /// <summary>Flips the switch; a listener may set the state again, and what it leaves is shown.</summary>
    public void Toggle()
    {
        isActive = !isActive;
        OnToggleEvent?.Invoke();
        SetToggleState(isActive);
    }

    public void SetToggleState(bool state)
    {
        isActive = state;
        if (bg == null)
        {
            return;
        }

        bg.Sprite = state ? activeSprite : inActiveSprite;
        bg.ColorTo(state ? activeColor : inActiveColor, 0f);
    }

    protected override void Start()
    {
        _listenedButton = actionButton;
        _listenedButton?.OnClick.AddListener(Toggle);
    }

    protected override void OnDestroy()
    {
        _listenedButton?.OnClick.RemoveListener(Toggle);
        _listenedButton = null;
    }
}
