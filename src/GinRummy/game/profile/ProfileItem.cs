using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>One cell of a tab page: the item's picture, a background that grows in while the cell is
/// selected, and a mark for the item the profile uses. Selection and the used mark are separate.</summary>
public sealed class ProfileItem : SelectionUI
{
    private const float ScaleSeconds = 0.1f;

    public Image? iconImage;
    public Image? usedImage;
    public ItemInfo info;

    public event Action<ProfileItem>? OnButtonClickEvent;

    public void Setup(ItemInfo itemInfo)
    {
        info = itemInfo;
        if (iconImage != null)
        {
            iconImage.Sprite = itemInfo.resource;
        }

        if (backgroundImage != null)
        {
            backgroundImage.Transform.LocalScale = Vector3.Zero;
        }
    }

    public override void OnButtonClick() => OnButtonClickEvent?.Invoke(this);

    public override void Selected()
    {
        base.Selected();
        ScaleBackground(1f);
    }

    public override void Unselected()
    {
        base.Unselected();
        ScaleBackground(0f);
    }

    /// <summary>Marks or unmarks this cell as the item in use; a used cell is also selected.</summary>
    public void UsedItem(bool active)
    {
        if (active && !isSelected)
        {
            Selected();
        }

        if (usedImage == null)
        {
            return;
        }

        usedImage.GameObject.SetActive(active);
        usedImage.Transform.ScaleTo(active ? 1f : 0f, ScaleSeconds).SetEase(Ease.OutBack);
    }

    private void ScaleBackground(float scale)
    {
        if (backgroundImage == null)
        {
            return;
        }

        Tweens.Kill(backgroundImage.Transform, complete: true);
        backgroundImage.Transform.ScaleTo(scale, ScaleSeconds);
    }
}
