/*
 * Assembles the profile feature as scene objects in code: a hidden menu, the item lists, the
 * manager that owns both, and a name generator. Build runs the steps in a fixed order, because the
 * sprites must be defined before they are looked up and the menu yields the cell template that
 * both item lists carry. Private helpers each build one piece, fill the component fields they can
 * and return it to be wired in by the caller. Tab buttons, tab pages and item cells are built only
 * once here, as templates under a switched-off holder.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game.Profile.UI.ProfileMenu;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Profile;

/// <summary>Builds the player profile into the long-lived scene: the item lists (the painted faces, split
/// by gender, and the frames), the <see cref="ProfileManager"/>, the hidden profile menu over the whole
/// canvas, and the <see cref="ProfileNameGenerator"/> with the same faces.</summary>
public static class ProfileBuilder
{
    /// <summary>Above the lobby and the table, below transitions.</summary>
    public const int MenuSortingOrder = 60;

    private static readonly Color PanelColor = Color.FromHex("#1B2B40");
    private static readonly Color Gold = Color.FromHex("#F2C440");
    private static readonly Color Muted = Color.FromHex("#8090A8");
    /// <summary>
    /// Same value as the panel, for dark text on the gold, grey and near-white controls.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#1B2B40");

    /// <summary>Men's faces come first among the painted ones, women's after them.</summary>
    public static IEnumerable<SpriteDefinition> MaleAvatars() => Enumerable.Range(0, GameSprites.AvatarCount / 2).Select(GameSprites.Avatar);

    /// <summary>
    /// Starts where the men's half ends: with 10 faces the men take 0 to 4 and the women 5 to 9.
    /// The split relies on an even count, since both halves use the same integer division.
    /// </summary>
    public static IEnumerable<SpriteDefinition> FemaleAvatars() =>
        Enumerable.Range(GameSprites.AvatarCount / 2, GameSprites.AvatarCount / 2).Select(GameSprites.Avatar);

    /// <summary>
    /// The generator is still created in the scene; only the reference to it is dropped.
    /// </summary>
    public static ProfileManager Build(Transform parent) => Build(parent, out _);

    /// <summary>Also gives the name generator for the computer's made-up names, built beside the manager.</summary>
    public static ProfileManager Build(Transform parent, out ProfileNameGenerator generator)
    {
        // Must come first: the menu, the default picture and the item lists all draw on these
        // definitions.
        GameSprites.Define(parent.GameObject.Runtime.Sprites);
        var menu = BuildMenu(out var cellTemplate);
        var go = new GameObject("ProfileManager", parent);
        // Kept inactive while the menu, default picture and lists are filled in, so that nothing
        // tied to activation runs on a half-filled manager.
        go.SetActive(false);
        var manager = go.AddComponent<ProfileManager>();
        manager.profileMenu = menu;
        manager.defaultPicture = SpriteOf(GameSprites.AvatarDefault);
        // Held in a local because the generator below needs its lists by gender, which the mixed
        // item list no longer shows.
        var avatars = AvatarData(cellTemplate);
        manager.itemData.Add(avatars);
        manager.itemData.Add(FrameData(cellTemplate));
        go.SetActive(true);

        generator = new GameObject("ProfileNameGenerator", parent).AddComponent<ProfileNameGenerator>();
        generator.defaultPicture = manager.defaultPicture;
        generator.SetFlagSprites(avatars.maleResources, Gender.MALE);
        generator.SetFlagSprites(avatars.femaleResources, Gender.FEMALE);
        return manager;
    }

    private static ItemData AvatarData(GameObject cellTemplate)
    {
        var data = new ItemData { type = ItemType.Avatar, itemTemplate = cellTemplate };
        data.maleResources.AddRange(Sprites(MaleAvatars()));
        data.femaleResources.AddRange(Sprites(FemaleAvatars()));
        // Shown alternating, a man then a woman, so both kinds of face are on the first row.
        for (var i = 0; i < Math.Min(data.maleResources.Count, data.femaleResources.Count); i++)
        {
            // Index 0 is only provisional; ItemData.UpdateItems numbers items by place, so man i
            // lands on 2i and woman i on 2i + 1. The loop stops at the shorter list: with 5 men
            // and 4 women there are 8 items, and the fifth man stays in maleResources alone.
            data.items.Add(new ItemInfo(ItemType.Avatar, 0, data.maleResources[i]));
            data.items.Add(new ItemInfo(ItemType.Avatar, 0, data.femaleResources[i]));
        }

        // ItemInfo is a struct, so an empty list gives its default value and a null icon instead
        // of an exception.
        data.icon = data.items.FirstOrDefault().resource;
        return data;
    }

    private static ItemData FrameData(GameObject cellTemplate)
    {
        var data = new ItemData { type = ItemType.Frame, itemTemplate = cellTemplate };
        data.resources.AddRange(Sprites(Enumerable.Range(0, GameSprites.FrameCount).Select(GameSprites.Frame)));
        foreach (var frame in data.resources)
        {
            // Numbered by place later, like the avatars. A frame whose sprite is missing therefore
            // moves the following ones down: if the second of three is absent, the third gets
            // index 1.
            data.items.Add(new ItemInfo(ItemType.Frame, 0, frame));
        }

        data.icon = data.resources.FirstOrDefault();
        return data;
    }

    /// <summary>The sprites found; a missing one is left out (and logged).</summary>
    private static IEnumerable<Sprite> Sprites(IEnumerable<SpriteDefinition> definitions)
    {
        // Runs lazily, so the lookups happen while AddRange reads the sequence.
        foreach (var definition in definitions)
        {
            if (SpriteOf(definition) is { } sprite)
            {
                yield return sprite;
            }
        }
    }

    /// <summary>
    /// Hands the cell template out separately because it travels in each ItemData, while the two
    /// tab templates are fields of the menu.
    /// </summary>
    private static ProfileMenu BuildMenu(out GameObject cellTemplate)
    {
        // A root canvas of its own, so it covers the whole window whatever it is built beside.
        var root = new GameObject("ProfileMenu", null, ui: true);
        root.AddComponent<Canvas>().SortingOrder = MenuSortingOrder;
        var group = SceneUi.HiddenGroup(root);
        var menu = root.AddComponent<ProfileMenu>();
        menu.canvasGroup = group;

        // The backdrop takes every touch meant for what lies below while the menu is open.
        var backdrop = Child("Backdrop", root.Transform, Canvas.ReferenceResolution, Vector2.Zero);
        AddImage(backdrop, null, new Color(0f, 0f, 0f, 0.6f), raycast: true);
        Placement.Fill(backdrop);
        // Everything on the panel, so the wide canvas can fit it whole.
        var content = Child("Content", root.Transform, new Vector2(980f, 1560f), Vector2.Zero);
        Placement.Panel(content);
        var body = content.Transform;
        // Added before the other content because it fills the whole area and has to lie behind it.
        AddImage(Child("Panel", body, new Vector2(980f, 1560f), Vector2.Zero), null, PanelColor, raycast: true);
        AddText(Child("Title", body, new Vector2(600f, 90f), new Vector2(0f, 690f)), "Profile", 64f, Color.White);
        menu.closeButton = BuildCloseButton(body);
        menu.playerProfile = BuildHeader(body);

        menu.tabButtonHolder = Child("TabButtons", body, new Vector2(920f, 110f), new Vector2(0f, 150f)).Transform;
        menu.tabMenuHolder = Child("TabMenus", body, new Vector2(920f, 900f), new Vector2(0f, -340f)).Transform;
        var templates = Child("Templates", root.Transform, Vector2.Zero, Vector2.Zero);
        // The holder is switched off and the templates keep their own active flag, so they stay
        // unseen here while a copy under an active parent needs no switching on.
        templates.SetActive(false);
        menu.tabButtonTemplate = BuildTabButtonTemplate(templates.Transform);
        menu.tabMenuTemplate = BuildTabMenuTemplate(templates.Transform);
        cellTemplate = BuildCellTemplate(templates.Transform);
        return menu;
    }

    private static Button BuildCloseButton(Transform parent)
    {
        var go = Child("CloseButton", parent, new Vector2(120f, 120f), new Vector2(400f, 690f));
        AddImage(go, GameSprites.ButtonRound, Color.FromHex("#E05050"), raycast: true);
        AddText(Child("Label", go.Transform, new Vector2(120f, 120f), Vector2.Zero), "X", 60f, Color.White);
        return go.AddComponent<Button>();
    }

    private static PlayerProfile BuildHeader(Transform parent)
    {
        var go = Child("PlayerProfile", parent, new Vector2(920f, 360f), new Vector2(0f, 430f));
        var header = go.AddComponent<PlayerProfile>();
        var picturePosition = new Vector2(-290f, 0f);
        header.playerPictureImage = AddImage(Child("Picture", go.Transform, new Vector2(240f, 240f), picturePosition), null, Color.White);
        // 288 is the picture's 240 times AvatarFrame.Scale (1.2); change the three together or the
        // frame will sit differently here than on the badges.
        header.playerFrameImage = AddImage(Child("Frame", go.Transform, new Vector2(288f, 288f), picturePosition), null, Color.White);
        // An image without a sprite draws as a plain rectangle, as the panel does, so left enabled
        // this one would cover the picture in white.
        header.playerFrameImage.Enabled = false;

        // The offset puts the badge at (-198, -100), over the picture's lower right corner.
        var level = Child("Level", go.Transform, new Vector2(84f, 84f), picturePosition + new Vector2(92f, -100f));
        AddImage(level, GameSprites.Circle, Gold);
        header.levelText = AddText(Child("LevelText", level.Transform, new Vector2(84f, 84f), Vector2.Zero), "1", 44f, Ink);

        AddText(Child("NameLabel", go.Transform, new Vector2(560f, 50f), new Vector2(130f, 135f)), "Name", 34f, Muted, TextAlignment.Left);
        header.playerNameField = BuildNameField(go.Transform, new Vector2(130f, 65f));

        var slider = Child("XpSlider", go.Transform, new Vector2(560f, 36f), new Vector2(130f, -45f));
        AddImage(slider, null, Color.FromHex("#0E1826"));
        // As wide as the track, so a full bar covers it exactly; the horizontal fill method lets
        // the slider show a part of it.
        var fill = AddImage(Child("Fill", slider.Transform, new Vector2(560f, 36f), Vector2.Zero), null, Color.FromHex("#43A047"));
        fill.FillMethod = FillMethod.Horizontal;
        header.playerXpSlider = slider.AddComponent<Slider>();
        // Display only: experience must not be changed by dragging.
        header.playerXpSlider.Interactable = false;
        header.playerXpSlider.Fill = fill;
        header.xpText = AddText(Child("XpText", go.Transform, new Vector2(560f, 50f), new Vector2(130f, -100f)), string.Empty, 36f, Color.White, TextAlignment.Left);

        header.leagueIconImage = AddImage(Child("LeagueIcon", go.Transform, new Vector2(60f, 60f), new Vector2(-120f, -160f)), null, Color.White);
        // Hidden for the same reason as the frame: it has no sprite yet.
        header.leagueIconImage.Enabled = false;
        header.leagueNameText = AddText(Child("LeagueName", go.Transform, new Vector2(480f, 50f), new Vector2(170f, -160f)), string.Empty, 34f, Muted, TextAlignment.Left);
        return header;
    }

    private static InputField BuildNameField(Transform parent, Vector2 position)
    {
        var go = Child("NameField", parent, new Vector2(560f, 100f), position);
        AddImage(go, null, Color.FromHex("#F4F6FA"), raycast: true);
        var field = go.AddComponent<InputField>();
        // The limit PlayerName.Clean applies, so a typed name is not cut short afterwards.
        field.MaxLength = PlayerName.MaxLength;
        field.TextComponent = AddText(Child("Text", go.Transform, new Vector2(520f, 90f), Vector2.Zero), string.Empty, 52f, Ink, TextAlignment.Left);
        // Same size and place as the text, so the two line up when one gives way to the other.
        field.Placeholder = AddText(Child("Placeholder", go.Transform, new Vector2(520f, 90f), Vector2.Zero), string.Empty, 52f, Muted, TextAlignment.Left);
        return field;
    }

    private static GameObject BuildTabButtonTemplate(Transform parent)
    {
        var go = Child("TabButton", parent, new Vector2(280f, 100f), Vector2.Zero);
        var tab = go.AddComponent<TabButton>();
        tab.backgroundImage = AddImage(go, GameSprites.ButtonPill, Muted, raycast: true);
        tab.button = go.AddComponent<Button>();
        tab.nameText = AddText(Child("Name", go.Transform, new Vector2(260f, 90f), Vector2.Zero), string.Empty, 44f, Ink);
        tab.selectedColor = Gold;
        // Matches the colour the background image is created with, so a new tab already looks
        // unselected.
        tab.unselectedColor = Muted;
        return go;
    }

    private static GameObject BuildTabMenuTemplate(Transform parent)
    {
        var go = Child("TabMenu", parent, new Vector2(920f, 900f), Vector2.Zero);
        var page = go.AddComponent<TabMenu>();
        page.canvasGroup = go.AddComponent<CanvasGroup>();
        // The page is its own holder, so cells become its direct children.
        page.itemHolder = go.Transform;
        page.columns = 4;
        // Four columns of 225 take 900 of the page's 920 width, and the 210 cells keep a gap of
        // 15. Resize the cell template and this step together.
        page.cellStep = new Vector2(225f, 225f);
        return go;
    }

    private static GameObject BuildCellTemplate(Transform parent)
    {
        // The tap disc sits on the cell itself, apart from the Background child, because
        // ProfileItem.Setup shrinks that child to zero; the tap area keeps its full size.
        var go = Child("ProfileItem", parent, new Vector2(210f, 210f), Vector2.Zero);
        var cell = go.AddComponent<ProfileItem>();
        // A faint disc marks the cell and takes its taps.
        AddImage(go, GameSprites.Circle, new Color(1f, 1f, 1f, 0.08f), raycast: true);
        // Light, so it shows behind a gold frame too.
        cell.backgroundImage = AddImage(Child("Background", go.Transform, new Vector2(210f, 210f), Vector2.Zero), GameSprites.Circle, new Color(1f, 1f, 1f, 0.35f));
        // At 176 inside a 210 background, a ring 17 wide stays visible around the icon when the
        // cell is selected.
        cell.iconImage = AddImage(Child("Icon", go.Transform, new Vector2(176f, 176f), Vector2.Zero), null, Color.White);
        var used = Child("Used", go.Transform, new Vector2(64f, 64f), new Vector2(70f, -70f));
        cell.usedImage = AddImage(used, GameSprites.CheckMark, Color.White);
        // Off until ProfileItem.UsedItem switches it on for the item in use.
        used.SetActive(false);
        cell.button = go.AddComponent<Button>();
        return go;
    }
}
