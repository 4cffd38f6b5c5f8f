/*
 * Drives the profile menu by taps and keys in the running lobby: opening, switching tabs, choosing
 * items, cancelling a name edit, and its interplay with the settings panel. The constructor starts
 * the app, so each test begins in the idle lobby with the menu closed. Tap steps the host half a
 * second after the touch, which lets fades finish before the state is read. PressKey is followed
 * by a step of its own where closing has to be complete.
 */
using Engine.UI;
using GinRummy.Game.Profile;

namespace GinRummy.Tests.Profile;

public sealed class ProfileMenuTests : ProfileFixture
{
    public ProfileMenuTests()
    {
        Start();
    }

    private TabMenu Page(ItemType type) => Menu.GetTabMenu(type)!;

    private TabButton Tab(ItemType type) => Menu.GetTabButton(type)!;

    /// <summary>
    /// A page counts as shown by its canvas group, opaque and taking pointers. Hidden pages keep
    /// their cells, which is why both item counts can be read while one page is visible.
    /// </summary>
    private static bool Shows(TabMenu page) => page.canvasGroup is { Alpha: 1f, BlocksRaycasts: true };

    [Fact]
    public void The_lobby_button_opens_the_menu_on_the_avatar_tab_and_the_tabs_switch()
    {
        var tracker = MenuButton!.GetComponent<PlayerProfileTracker>()!;
        Assert.Equal("You", tracker.nameText!.Content);
        Assert.Same(Manager.profileInfo.GetItemInfo(ItemType.Avatar).resource, tracker.Flag!.Sprite);
        Assert.False(Menu.IsShown);

        Tap(MenuButton);
        Assert.True(Menu.IsShown);
        Assert.Equal(1f, Menu.canvasGroup!.Alpha);
        Assert.Equal(new[] { "Avatar", "Frame" }, Menu.tabButtons.Select(b => b.nameText!.Content));
        Assert.Equal((12, 6), (Page(ItemType.Avatar).items.Count, Page(ItemType.Frame).items.Count));
        Assert.True(Shows(Page(ItemType.Avatar)) && !Shows(Page(ItemType.Frame)));
        // The tab of the visible page cannot be pressed; switching moves that state to the other
        // tab.
        Assert.False(Tab(ItemType.Avatar).button!.Interactable);

        Tap(Tab(ItemType.Frame).GameObject);
        Assert.True(Shows(Page(ItemType.Frame)) && !Shows(Page(ItemType.Avatar)));
        Assert.Equal((true, false), (Tab(ItemType.Avatar).button!.Interactable, Tab(ItemType.Frame).button!.Interactable));

        // A frame chosen by tap is marked and worn in the header.
        var frame = Page(ItemType.Frame).GetProfileItem(3)!;
        Tap(frame.GameObject);
        Assert.Equal(3, Manager.profileInfo.GetItemInfo(ItemType.Frame).index);
        Assert.True(frame.usedImage!.GameObject.ActiveSelf && frame.isSelected);
        Assert.Same(frame.info.resource, Menu.playerProfile!.playerFrameImage!.Sprite);

        Tap(Menu.closeButton!.GameObject);
        Assert.False(Menu.IsShown);
        Assert.Equal(0f, Menu.canvasGroup.Alpha);
    }

    [Fact]
    public void Choosing_an_avatar_moves_the_mark_and_the_tracker_follows()
    {
        // The tracker sits on the lobby button, outside the menu, so it shows whether a choice
        // reaches listeners beyond the menu's own header.
        var tracker = MenuButton!.GetComponent<PlayerProfileTracker>()!;
        Tap(MenuButton);
        var cells = Page(ItemType.Avatar).items;

        Tap(cells[5].GameObject);
        // Comparing the whole list of marked cells proves two things at once: cell 5 is marked,
        // and the mark on the default cell 0 is gone.
        Assert.Equal(new[] { 5 }, cells.Where(c => c.usedImage!.GameObject.ActiveSelf).Select(c => c.info.index));
        Assert.Equal(new[] { 5 }, cells.Where(c => c.isSelected).Select(c => c.info.index));
        Assert.Same(cells[5].info.resource, tracker.Flag!.Sprite);
        Assert.Same(cells[5].info.resource, Menu.playerProfile!.playerPictureImage!.Sprite);

        // The used avatar tapped again saves and refreshes; the marks stay.
        File.Delete(RecordPath);
        Tap(cells[5].GameObject);
        // The record was deleted just before the tap, so its presence proves a new save even
        // though the choice did not change.
        Assert.True(File.Exists(RecordPath));
        Assert.Equal(new[] { 5 }, cells.Where(c => c.usedImage!.GameObject.ActiveSelf).Select(c => c.info.index));
    }

    [Fact]
    public void While_open_the_menu_takes_lobby_taps_and_Escape_closes_it_alone()
    {
        Tap(MenuButton!);
        var clicks = 0;
        // The listener is added after the tap that opened the menu, so only a tap passing through
        // the open menu could raise the count.
        MenuButton!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        Tap(MenuButton);
        Assert.Equal(0, clicks);

        Host.PressKey(Engine.Input.Key.Escape);
        Host.Step(0.5f);
        Assert.False(Menu.IsShown);
        // One Escape may close only the menu; the lobby must not take the same key press as a
        // request to quit.
        Assert.False(MenuButton.GetComponentInParent<GinRummy.Game.Shell.LobbyManager>()!.confirmationPanel!.IsShown);
    }

    /// <summary>Escape in the name field cancels the edit back to the name shown before it, and only that: the
    /// menu stays open and no quit question comes. The next Escape closes the menu as usual.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_in_the_name_field_cancels_the_edit_and_nothing_else(bool renamedFirst)
    {
        var lobby = MenuButton!.GetComponentInParent<GinRummy.Game.Shell.LobbyManager>()!;
        Tap(MenuButton);
        var field = Menu.playerProfile!.playerNameField!;
        if (renamedFirst)
        {
            Tap(field.GameObject);
            Host.TypeText("Ada");
            Host.PressKey(Engine.Input.Key.Enter);
        }

        // Field text and stored name are kept apart because they can differ: the default name
        // shows as a placeholder, while a confirmed name becomes the field's text.
        var shown = field.Text;
        var name = Manager.profileInfo.playerName;
        Tap(field.GameObject);
        field.SelectAll();
        Host.TypeText("Zed");
        Host.PressKey(Engine.Input.Key.Escape);
        Host.Step(0.5f);

        Assert.Equal((shown, name), (field.Text, Manager.profileInfo.playerName));
        Assert.False(field.IsFocused);
        Assert.True(Menu.IsShown, "the Escape that cancelled the edit also closed the menu");
        Assert.False(lobby.confirmationPanel!.IsShown);

        // Clicking away afterwards has nothing left to keep.
        Tap(Menu.closeButton!.GameObject);
        // Closing the menu must not bring back the cancelled "Zed" as the end of an edit.
        Assert.Equal(name, Manager.profileInfo.playerName);
        Tap(MenuButton);
        Host.PressKey(Engine.Input.Key.Escape);
        Host.Step(0.5f);
        Assert.False(Menu.IsShown);
        Assert.False(lobby.confirmationPanel.IsShown);
    }

    [Fact]
    public void The_settings_and_the_profile_menu_never_lie_open_over_each_other()
    {
        var settings = MenuButton!.GetComponentInParent<GinRummy.Game.Shell.LobbyManager>()!.GameObject
            .GetComponentInChildren<GinRummy.Game.Shell.SettingManager>()!;
        var gear = settings.settingButton!.GameObject;
        // SettingState is true while the panel is folded, hence the negation.
        bool SettingsOpen() => !settings.SettingState;

        // Settings open, then the avatar: the settings fold as the menu shows.
        Tap(gear);
        Assert.True(SettingsOpen());
        Tap(MenuButton);
        Assert.True(Menu.IsShown);
        Assert.False(SettingsOpen());

        // The gear sits above the open menu: pressing it closes the menu as the settings unfold.
        Tap(gear);
        Assert.True(SettingsOpen());
        Assert.False(Menu.IsShown);

        // Folding by the gear leaves the (closed) menu alone and stays folded.
        Tap(gear);
        Assert.False(SettingsOpen());
        Assert.False(Menu.IsShown);
    }
}
