using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;
using static GinRummy.Game.UiBuild;
using Color = Engine.Rendering.Color;

namespace GinRummy.Game.Shell;

/// <summary>Builds the folding settings menu: a gear switch and, below it, a panel that unrolls downwards
/// with the sound, music and vibration switches and a rate-us button. It draws above the table's cards.</summary>
public static class SettingsMenuBuilder
{
    public const int SortingOrder = 200;

    // Short enough that on the table the open panel ends above the discard pile: a card can be taken or
    // thrown while it is open (the turn timer keeps running), and no card lies hidden under it.
    public static readonly Vector2 PanelSize = new(440f, 460f);
    private const float RowHeight = 100f;
    private const float FirstRowDrop = 60f;

    private static readonly Color PanelColor = new(0.08f, 0.16f, 0.12f, 1f);
    private static readonly Color GearColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color GearOpenColor = new(0.16f, 0.45f, 0.28f, 0.9f);
    private static readonly Color LabelColor = new(0.94f, 0.94f, 0.9f, 1f);

    /// <summary>In the lobby: the gear in the top left slot, the panel unrolling to its right; Escape folds
    /// an open menu.</summary>
    public static void Build(LobbyParts parts)
    {
        var menu = Build(parts.TopLeft, Vector2.Zero, opensRight: true, parts.Common?.AudioManager);
        parts.Manager.BackHandlers.Add(menu.Fold);
        // The gear draws above the profile menu, so unfolding closes that menu first. Subscribed before the
        // menu's own handler: SettingState still tells whether this press unfolds.
        menu.settingButton!.OnToggleEvent += () =>
        {
            if (menu.SettingState)
            {
                parts.Manager.CloseMenus();
            }
        };
    }

    /// <summary>The menu with its gear centred at <paramref name="gearPosition"/> under <paramref name="parent"/>;
    /// the panel hangs below the gear, reaching left of it, or right with <paramref name="opensRight"/>. Its
    /// switches set <paramref name="audio"/>'s volumes.</summary>
    public static SettingManager Build(Transform parent, Vector2 gearPosition, bool opensRight = false,
        AudioManager? audio = null)
    {
        var root = Child("SettingsMenu", parent, Vector2.Zero, gearPosition);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;

        var panelTop = -80f;
        var reach = (PanelSize.X / 2f) - 60f;
        var panelX = opensRight ? reach : -reach;
        var background = Child("Background", root.Transform, PanelSize, new Vector2(panelX, panelTop - (PanelSize.Y / 2f)));
        // Turned half a turn, a bottom-up fill unrolls from the top, just under the gear.
        background.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var backgroundImage = AddImage(background, GameSprites.Panel, PanelColor, raycast: true);
        backgroundImage.FillMethod = FillMethod.Vertical;
        backgroundImage.FillAmount = 0f;

        var content = Child("Content", root.Transform, PanelSize, background.RectTransform.AnchoredPosition);
        var group = content.AddComponent<CanvasGroup>();
        var top = (PanelSize.Y / 2f) - FirstRowDrop;

        var manager = root.AddComponent<SettingManager>();
        manager.AM = audio;
        manager.settingBackground = backgroundImage;
        manager.settingContent = group;
        manager.soundToggle = Row(content.Transform, "Sound", "Sound", GameSprites.IconSound, top);
        manager.musicToggle = Row(content.Transform, "Music", "Music", GameSprites.IconMusic, top - RowHeight);
        manager.vibrationToggle = Row(content.Transform, "Vibration", "Vibration", GameSprites.IconVibration, top - (2 * RowHeight));
        manager.rateUs = RateButton(content.Transform, top - (3 * RowHeight) - 10f);
        manager.optionsButton = OptionsButton(content.Transform, top - (3 * RowHeight) - 10f);
        manager.settingButton = Gear(root.Transform);
        return manager;
    }

    private static UIToggle Row(Transform parent, string name, string label, SpriteDefinition icon, float y)
    {
        var row = Child(name, parent, new Vector2(PanelSize.X - 40f, 100f), new Vector2(0f, y));
        AddImage(Child("Icon", row.Transform, new Vector2(64f, 64f), new Vector2(-160f, 0f)), icon, LabelColor);
        AddText(Child("Label", row.Transform, new Vector2(170f, 80f), new Vector2(-30f, 0f)), label, 40f, LabelColor,
            TextAlignment.Left);

        var switchObject = Child("Switch", row.Transform, new Vector2(140f, 72f), new Vector2(130f, 0f));
        var bg = AddImage(switchObject, GameSprites.SwitchOff, Color.White, raycast: true);
        var toggle = switchObject.AddComponent<UIToggle>();
        toggle.bg = bg;
        toggle.actionButton = switchObject.AddComponent<Button>();
        toggle.activeSprite = SpriteOf(GameSprites.SwitchOn);
        toggle.inActiveSprite = SpriteOf(GameSprites.SwitchOff);
        toggle.activeColor = Color.White;
        toggle.inActiveColor = Color.White;
        return toggle;
    }

    private static Button RateButton(Transform parent, float y)
    {
        var go = Child("RateUs", parent, new Vector2(190f, 90f), new Vector2(-100f, y));
        AddImage(go, GameSprites.ButtonPill, new Color(0.98f, 0.75f, 0.18f, 1f), raycast: true);
        AddImage(Child("Star", go.Transform, new Vector2(40f, 40f), new Vector2(-60f, 0f)), GameSprites.IconStar,
            new Color(0.45f, 0.25f, 0.02f, 1f));
        AddText(Child("Label", go.Transform, new Vector2(120f, 60f), new Vector2(20f, 0f)), "Rate us", 32f,
            new Color(0.3f, 0.17f, 0.02f, 1f));
        return go.AddComponent<Button>();
    }

    /// <summary>Beside Rate us: opens the options (table comforts and the rules).</summary>
    private static Button OptionsButton(Transform parent, float y)
    {
        var go = Child("OptionsButton", parent, new Vector2(190f, 90f), new Vector2(100f, y));
        AddImage(go, GameSprites.ButtonPill, new Color(0.16f, 0.45f, 0.28f, 1f), raycast: true);
        AddText(Child("Label", go.Transform, new Vector2(160f, 60f), Vector2.Zero), "Options", 32f, LabelColor);
        return go.AddComponent<Button>();
    }

    private static UIToggle Gear(Transform parent)
    {
        var go = Child("SettingsButton", parent, new Vector2(120f, 120f), Vector2.Zero);
        var bg = AddImage(go, GameSprites.ButtonRound, GearColor, raycast: true);
        AddImage(Child("Gear", go.Transform, new Vector2(80f, 80f), Vector2.Zero), GameSprites.IconGear, LabelColor);
        var toggle = go.AddComponent<UIToggle>();
        toggle.bg = bg;
        toggle.actionButton = go.AddComponent<Button>();
        toggle.activeSprite = toggle.inActiveSprite = SpriteOf(GameSprites.ButtonRound);
        // Lit while the menu is open; the switch is "active" while folded.
        toggle.activeColor = GearColor;
        toggle.inActiveColor = GearOpenColor;
        return toggle;
    }
}
