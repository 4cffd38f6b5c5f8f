using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>The profile menu: the header, one tab (button and page) per active item list, and a close
/// button. It reports choices to whoever set it up and shows what it is told; it is shown and hidden by
/// fading its canvas group.</summary>
public sealed class ProfileMenu : Behaviour
{
    private const float ShowSeconds = 0.3f;
    private const float HideSeconds = 0.2f;

    public CanvasGroup? canvasGroup;
    public Button? closeButton;
    public UI.ProfileMenu.PlayerProfile? playerProfile;
    public List<TabMenu> tabMenus = new();
    public List<TabButton> tabButtons = new();
    public Transform? tabMenuHolder;
    public Transform? tabButtonHolder;
    public GameObject? tabMenuTemplate;
    public GameObject? tabButtonTemplate;

    /// <summary>Distance between the centres of neighbouring tab buttons.</summary>
    public float tabButtonStep = 300f;

    private Button? _subscribedClose;

    public bool IsShown => canvasGroup is { BlocksRaycasts: true };

    public void Show()
    {
        if (canvasGroup == null)
        {
            return;
        }

        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Interactable = true;
        Tweens.Kill(canvasGroup);
        canvasGroup.Fade(1f, ShowSeconds);
    }

    public void Hide()
    {
        if (canvasGroup == null)
        {
            return;
        }

        canvasGroup.BlocksRaycasts = false;
        // Also ends a name edit in progress, which reports the name as the field loses the keyboard.
        canvasGroup.Interactable = false;
        Tweens.Kill(canvasGroup);
        canvasGroup.Fade(0f, HideSeconds);
    }

    /// <summary>A page and a button for each active list, in order; then opens the tab of <paramref name="activeItemType"/>.</summary>
    public void Setup(List<ItemData> itemData, Action<ItemInfo> onItemClick, ItemType activeItemType)
    {
        var active = 0;
        foreach (var asset in itemData)
        {
            if (asset.active)
            {
                active++;
            }
        }

        foreach (var asset in itemData)
        {
            if (!asset.active)
            {
                continue;
            }

            var page = Create<TabMenu>(tabMenuTemplate, tabMenuHolder);
            if (page != null)
            {
                page.type = asset.type;
                page.CreateItems(asset.items, asset.itemTemplate);
                page.OnItemClickEvent += onItemClick;
                tabMenus.Add(page);
            }

            var tab = Create<TabButton>(tabButtonTemplate, tabButtonHolder);
            if (tab != null)
            {
                tab.GameObject.RectTransform.AnchoredPosition = new System.Numerics.Vector2((tabButtons.Count - (active - 1) / 2f) * tabButtonStep, 0f);
                tab.Setup(asset.type, asset.icon);
                tabButtons.Add(tab);
                tab.OnButtonClickEvent += OnTabActive;
            }
        }

        OnTabActive(activeItemType);
    }

    public void OnTabActive(ItemType itemType)
    {
        foreach (var tab in tabButtons)
        {
            Select(tab, tab.type == itemType);
        }

        foreach (var page in tabMenus)
        {
            Select(page, page.type == itemType);
        }
    }

    /// <summary>Marks the used item in the first page of its kind: its cell gains the mark, the others lose it.</summary>
    public void UsedItem(ItemInfo itemInfo)
    {
        var page = GetTabMenu(itemInfo.type);
        if (page == null)
        {
            return;
        }

        foreach (var cell in page.items)
        {
            cell.UsedItem(cell.info.index == itemInfo.index);
        }
    }

    public TabMenu? GetTabMenu(ItemType type) => tabMenus.Find(page => page.type == type);

    public TabButton? GetTabButton(ItemType type) => tabButtons.Find(tab => tab.type == type);

    protected override void Start()
    {
        _subscribedClose = closeButton;
        _subscribedClose?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroy()
    {
        _subscribedClose?.OnClick.RemoveListener(Hide);
        foreach (var tab in tabButtons)
        {
            tab.OnButtonClickEvent -= OnTabActive;
        }
    }

    private static void Select(SelectionUI widget, bool selected)
    {
        if (selected)
        {
            widget.Selected();
        }
        else
        {
            widget.Unselected();
        }
    }

    private static T? Create<T>(GameObject? template, Transform? holder) where T : class
    {
        if (template == null || holder == null)
        {
            Engine.Hosting.Log.Error($"The profile menu has no {typeof(T).Name} template or holder.");
            return null;
        }

        var copy = GameObject.Instantiate(template, holder);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }
}
