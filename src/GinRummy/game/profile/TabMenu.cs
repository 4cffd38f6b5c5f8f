using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>One tab page: a grid of item cells made from a template. A tap on a cell selects it alone and
/// reports its item. Only the open page is visible and takes touches.</summary>
public sealed class TabMenu : SelectionUI
{
    public CanvasGroup? canvasGroup;
    public ItemType type;
    public Transform? itemHolder;
    public List<ProfileItem> items = new();

    /// <summary>Cells per row, and the distance from one cell's centre to the next, right and down.</summary>
    public int columns = 4;
    public Vector2 cellStep = new(220f, 220f);

    public event Action<ItemInfo>? OnItemClickEvent;

    /// <summary>One cell per item, in order, filling rows from the top left of the holder.</summary>
    public void CreateItems(List<ItemInfo> infos, GameObject? itemTemplate)
    {
        if (itemTemplate == null || itemHolder == null)
        {
            Engine.Hosting.Log.Error($"Tab {type} has no cell template or holder; no items shown.");
            return;
        }

        foreach (var info in infos)
        {
            var cell = GameObject.Instantiate(itemTemplate, itemHolder);
            PlaceCell(cell, items.Count);
            cell.SetActive(true);
            var item = cell.GetComponent<ProfileItem>();
            if (item == null)
            {
                continue;
            }

            items.Add(item);
            item.Setup(info);
            item.OnButtonClickEvent += OnItemButtonClick;
        }
    }

    public void OnItemButtonClick(ProfileItem profileItem)
    {
        UnselectedAllItem();
        profileItem.Selected();
        OnItemClickEvent?.Invoke(profileItem.info);
    }

    public void UnselectedAllItem()
    {
        foreach (var item in items)
        {
            item.Unselected();
        }
    }

    public ProfileItem? GetProfileItem(int index) => items.Find(item => item.info.index == index);

    public override void Selected()
    {
        base.Selected();
        Show(true);
    }

    public override void Unselected()
    {
        base.Unselected();
        Show(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var item in items)
        {
            item.OnButtonClickEvent -= OnItemButtonClick;
        }
    }

    private void Show(bool visible)
    {
        if (canvasGroup == null)
        {
            return;
        }

        canvasGroup.Alpha = visible ? 1f : 0f;
        canvasGroup.Interactable = visible;
        canvasGroup.BlocksRaycasts = visible;
    }

    private void PlaceCell(GameObject cell, int i)
    {
        var top = itemHolder is RectTransform holder ? holder.SizeDelta.Y / 2f : 0f;
        var left = -(columns - 1) * cellStep.X / 2f;
        cell.RectTransform.AnchoredPosition = new Vector2(
            left + i % columns * cellStep.X,
            top - cellStep.Y / 2f - i / columns * cellStep.Y);
    }
}
