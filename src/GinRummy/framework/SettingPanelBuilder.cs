/*
 * Assembles the settings UI in code and hands each part to the component that drives it. Build
 * makes the gear and the panel as siblings under one parent, so hiding the panel leaves the gear
 * in view, then adds the rows through Row, the two text buttons through TextButton, and the
 * settings store last. The components attach their listeners in Start, so their button, slider and
 * row fields must be filled before Start runs.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Game;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Framework;

/// <summary>Builds the framework's settings store and its panel: a gear that opens it, and a dimmed
/// full-screen panel with a music, an effects and a haptics row (button and slider), a close and a home
/// button. The panel starts hidden.</summary>
public static class SettingPanelBuilder
{
    public const int SortingOrder = 300;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color PanelColor = new(0.1f, 0.19f, 0.14f, 0.97f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.9f, 1f);
    private static readonly Color Track = new(0f, 0f, 0f, 0.4f);
    /// <summary>
    /// Shared by the slider fill and the row button's on state, so both change together.
    /// </summary>
    private static readonly Color FillColor = new(0.3f, 0.72f, 0.35f, 1f);

    /// <summary>
    /// Returns the menu so that the caller can subscribe to its home and show events; the gear's
    /// position is given relative to the parent.
    /// </summary>
    public static SettingMenu Build(Transform parent, Vector2 gearPosition)
    {
        var opener = Child("SettingPanelButton", parent, new Vector2(110f, 110f), gearPosition);
        AddImage(opener, GameSprites.ButtonRound, new Color(0f, 0f, 0f, 0.45f), raycast: true);
        AddImage(Child("Gear", opener.Transform, new Vector2(76f, 76f), Vector2.Zero), GameSprites.IconGear, TextColor);
        var openButton = opener.AddComponent<Button>();

        var root = Child("SettingPanel", parent, Canvas.ReferenceResolution, Vector2.Zero);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        // The same closed state that Hide leads to. The object itself stays active, so the menu
        // can register as the instance and receive values before it is first opened.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        // Takes taps that land beside the holder, so they do not reach what lies behind the open
        // panel; nothing listens to it, so such a tap does not close the panel.
        AddImage(root, null, Dim, raycast: true);

        var holder = Child("Holder", root.Transform, new Vector2(800f, 760f), Vector2.Zero);
        AddImage(holder, GameSprites.Panel, PanelColor, raycast: true);
        AddText(Child("Title", holder.Transform, new Vector2(500f, 90f), new Vector2(0f, 300f)), "Settings", 56f, TextColor);

        var menu = root.AddComponent<SettingMenu>();
        menu.canvasGroup = group;
        menu.holderTransform = holder.Transform;
        menu.settingButton = openButton;
        menu.closeButton = TextButton(holder.Transform, "Close", "X", new Vector2(90f, 90f), new Vector2(330f, 300f));
        menu.homeButton = TextButton(holder.Transform, "Home", "Home", new Vector2(260f, 96f), new Vector2(0f, -290f));
        // Placement comes from the last argument, not from the order in the list: the rows are 140
        // apart and 120 high, which leaves a gap of 20.
        menu.SettingItemInfos.Add(Row(holder.Transform, SettingItemType.MUSIC, GameSprites.IconMusic, 150f));
        menu.SettingItemInfos.Add(Row(holder.Transform, SettingItemType.SFX, GameSprites.IconSound, 10f));
        // This row has a slider too, although its setting is a switch: dragging it to 0.4 stores
        // true, and the store then sets the row to 1.
        menu.SettingItemInfos.Add(Row(holder.Transform, SettingItemType.HAPTIC, GameSprites.IconVibration, -130f));

        // The store comes after the panel, so it finds the panel's rows when it starts.
        new GameObject("SettingManager", parent).AddComponent<SettingManager>();
        return menu;
    }

    private static SettingMenuItemInfo Row(Transform parent, SettingItemType type, SpriteDefinition icon, float y)
    {
        var row = Child(type.ToString(), parent, new Vector2(700f, 120f), new Vector2(0f, y));
        var buttonObject = Child("Button", row.Transform, new Vector2(110f, 110f), new Vector2(-270f, 0f));
        var background = AddImage(buttonObject, GameSprites.ButtonRound, FillColor, raycast: true);
        var iconImage = AddImage(Child("Icon", buttonObject.Transform, new Vector2(64f, 64f), Vector2.Zero), icon, Color.White);

        var sliderObject = Child("Slider", row.Transform, new Vector2(460f, 56f), new Vector2(70f, 0f));
        // The track takes the pointer for the slider; the fill on top is added without raycast and
        // has the track's size, so a full level covers it.
        AddImage(sliderObject, GameSprites.ButtonPill, Track, raycast: true);
        var fill = AddImage(Child("Fill", sliderObject.Transform, new Vector2(460f, 56f), Vector2.Zero), GameSprites.ButtonPill, FillColor);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = sliderObject.AddComponent<Slider>();
        slider.Fill = fill;

        var item = row.AddComponent<SettingMenuItem>();
        item.Button = buttonObject.AddComponent<Button>();
        item.Slider = slider;
        item.ButtonBGImage = background;
        item.ButtonIcon = iconImage;
        // Equals the background's starting colour, so the button looks on until the first value
        // arrives.
        item.EnableColor = FillColor;
        item.DisableColor = new Color(0.45f, 0.47f, 0.5f, 1f);
        return new SettingMenuItemInfo { ItemType = type, MenuItem = item };
    }

    private static Button TextButton(Transform parent, string name, string label, Vector2 size, Vector2 position)
    {
        var go = Child(name, parent, size, position);
        // Wider than high gives the pill, anything else the round sprite: Home at 260 by 96 is a
        // pill, Close at 90 by 90 is round.
        AddImage(go, size.X > size.Y ? GameSprites.ButtonPill : GameSprites.ButtonRound, new Color(0.98f, 0.75f, 0.18f, 1f), raycast: true);
        // The label box is 80 percent of the button, so 90 by 90 leaves 72 by 72 for the text.
        AddText(Child("Label", go.Transform, size * 0.8f, Vector2.Zero), label, 40f, new Color(0.3f, 0.17f, 0.02f, 1f));
        return go.AddComponent<Button>();
    }
}
