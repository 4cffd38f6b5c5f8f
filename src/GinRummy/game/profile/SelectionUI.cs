using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>The base of the menu's selectable widgets (item cells, tab buttons, tab pages): a selected
/// flag, an optional button whose click reaches <see cref="OnButtonClick"/>, and a background.</summary>
public class SelectionUI : Behaviour
{
    public Button? button;
    public Image? backgroundImage;
    public bool isSelected;

    public virtual void Selected() => isSelected = true;

    public virtual void Unselected() => isSelected = false;

    public virtual void OnButtonClick()
    {
    }

    /// <summary>Makes the button pressable or not.</summary>
    public virtual void InputActive(bool active)
    {
        if (button != null)
        {
            button.Interactable = active;
        }
    }

    protected override void Awake() => button?.OnClick.AddListener(OnButtonClick);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnButtonClick);
}
