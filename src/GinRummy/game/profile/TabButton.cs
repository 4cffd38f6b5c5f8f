using Engine.Rendering;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>The button of one tab, captioned with its item kind. The open tab's button is coloured and
/// cannot be pressed.</summary>
public sealed class TabButton : SelectionUI
{
    public ItemType type;
    public Text? nameText;
    public Color selectedColor = Color.White;
    public Color unselectedColor = Color.White;

    public event Action<ItemType>? OnButtonClickEvent;

    /// <summary>Takes the kind and shows its name; the icon is not shown.</summary>
    public void Setup(ItemType itemType, Sprite? icon)
    {
        type = itemType;
        if (nameText != null)
        {
            nameText.Content = itemType.ToString();
        }
    }

    public override void OnButtonClick() => OnButtonClickEvent?.Invoke(type);

    public override void Selected()
    {
        base.Selected();
        Paint(selectedColor);
        InputActive(false);
    }

    public override void Unselected()
    {
        base.Unselected();
        Paint(unselectedColor);
        InputActive(true);
    }

    private void Paint(Color color)
    {
        if (backgroundImage != null)
        {
            backgroundImage.Color = color;
        }
    }
}
