/*
 * Tests how the player's profile is made, loaded, cleaned, changed and saved, through the whole
 * running app and the real record file. A test that needs a stored record writes it before Start,
 * because the profile is read while the app comes up; one that needs different item lists changes
 * them in Start's callback, after the manager is built and before it starts. Results are then read
 * from three places that have to agree: the profile object, the menu's widgets and the JSON on
 * disk.
 */
using Engine.Hosting;
using Engine.Input;
using GinRummy.Game.Profile;

namespace GinRummy.Tests.Profile;

public sealed class ProfileDataTests : ProfileFixture
{
    /// <summary>
    /// Player names in the order they were announced, filled only after Listen is called.
    /// </summary>
    private readonly List<string> _announced = new();

    /// <summary>
    /// Looked up through the manager at each use, so after a restart it gives the new engine's
    /// profile and not the old one.
    /// </summary>
    private ProfileInfo Profile => Manager.profileInfo;

    /// <summary>
    /// Subscribes to the manager that exists now. Call it after Start, both because there is no
    /// manager earlier and to leave the start-up announcement out of the list.
    /// </summary>
    private void Listen() => Manager.OnProfileInfoUpdateEvent += info => _announced.Add(info.playerName);

    [Fact]
    public void First_start_makes_saves_and_then_announces_the_default_profile()
    {
        var savedBeforeRefresh = false;
        // The handler looks for the file at the moment of the announcement, which proves the
        // order: had the profile been announced first, the flag would be false.
        Start(manager => manager.OnProfileInfoUpdateEvent += _ => savedBeforeRefresh = File.Exists(RecordPath));

        Assert.True(savedBeforeRefresh);
        Assert.Equal("You", Profile.playerName);
        Assert.Equal(1, Profile.Level);
        var header = Menu.playerProfile!;
        Assert.Equal("XP 0/100", header.xpText!.Content);
        Assert.Equal("1", header.levelText!.Content);
        Assert.Equal("You", ((Engine.UI.Text)header.playerNameField!.Placeholder!).Content);

        // One entry per kind: the first item of each list.
        var avatar = Profile.GetItemInfo(ItemType.Avatar);
        Assert.Equal((ItemType.Avatar, 0, "avatar_0"), (avatar.type, avatar.index, avatar.resource?.Name));
        Assert.Equal((ItemType.Frame, 0), (Profile.GetItemInfo(ItemType.Frame).type, Profile.GetItemInfo(ItemType.Frame).index));
        Assert.Equal(2, Profile.itemInfos.Count);
        Assert.Same(avatar.resource, header.playerPictureImage!.Sprite);
        Assert.True(Menu.GetTabMenu(ItemType.Avatar)!.GetProfileItem(0)!.usedImage!.GameObject.ActiveSelf);
        // A missing record is a normal first start, so it must not log the warning that an
        // unreadable one does.
        Assert.DoesNotContain(Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_chosen_avatar_and_a_typed_name_survive_a_restart()
    {
        Start();
        Manager.ShowMenu();
        Host.Step(0.5f);
        Listen();
        var page = Menu.GetTabMenu(ItemType.Avatar)!;
        Tap(page.GetProfileItem(2)!.GameObject);
        var third = Profile.GetItemInfo(ItemType.Avatar);
        Assert.Equal(2, third.index);
        Assert.Same(page.GetProfileItem(2)!.info.resource, Menu.playerProfile!.playerPictureImage!.Sprite);
        // The used mark has to move: on for the tapped item, off for the earlier default.
        Assert.Equal(new[] { true, false }, new[] { page.GetProfileItem(2)!.usedImage!.GameObject.ActiveSelf, page.GetProfileItem(0)!.usedImage!.GameObject.ActiveSelf });

        // Typed and confirmed with Enter: reported twice (submit, end of edit), kept trimmed.
        Tap(Menu.playerProfile.playerNameField!.GameObject);
        Host.TypeText("  Ada  ");
        Host.PressKey(Key.Enter);
        Assert.Equal("Ada", Profile.playerName);
        Assert.Equal("Ada", Menu.playerProfile.playerNameField.Text);
        // The first "You" comes from the avatar tap, which announces the profile while the name is
        // still the default; the two others are the submit and the end of the edit.
        Assert.Equal(new[] { "You", "Ada", "Ada" }, _announced);

        Restart();
        Start();
        Assert.Equal("Ada", Profile.playerName);
        Assert.Equal((ItemType.Avatar, 2), (Profile.GetItemInfo(ItemType.Avatar).type, Profile.GetItemInfo(ItemType.Avatar).index));
        // Compared by name, not by reference, since the restart runs a new engine with its own
        // resources.
        Assert.Equal(third.resource?.Name, Profile.GetItemInfo(ItemType.Avatar).resource?.Name);
        Assert.True(Menu.GetTabMenu(ItemType.Avatar)!.GetProfileItem(2)!.usedImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_rename_an_emptied_field_shows_the_new_name_not_the_old_one()
    {
        Start();
        Manager.ShowMenu();
        Host.Step(0.5f);
        var field = Menu.playerProfile!.playerNameField!;
        Tap(field.GameObject);
        Host.TypeText("Ada");
        Host.PressKey(Key.Enter);

        // Editing again and clearing the field shows what clicking away would keep.
        Tap(field.GameObject);
        field.SelectAll();
        Host.PressKey(Key.Backspace);
        Assert.Equal(string.Empty, field.Text);
        Assert.True(field.Placeholder!.Enabled);
        Assert.Equal("Ada", ((Engine.UI.Text)field.Placeholder).Content);

        // Closing the menu ends the edit with an empty field, which must leave the stored name
        // alone.
        Tap(Menu.closeButton!.GameObject);
        Assert.Equal("Ada", Profile.playerName);
    }

    /// <summary>
    /// Control characters are dropped, ends trimmed and the length held to 16. The "Fifteen chars 1
    /// X" row has 17 characters: cut to 16 it ends in a space, which has to go as well, leaving 15.
    /// Rows with nothing left after cleaning expect the earlier name, Eve.
    /// </summary>
    [Theory]
    [InlineData("  Bob  ", "Bob")]
    [InlineData("Al\u0007i\nce", "Alice")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("Fifteen chars 1 X", "Fifteen chars 1")]
    [InlineData("", "Eve")]
    [InlineData("   \t ", "Eve")]
    [InlineData("\u0001\u0002", "Eve")]
    public void Names_are_cleaned_and_an_empty_one_keeps_the_stored_name(string typed, string kept)
    {
        Start();
        // Set before Listen, so the list holds just the edit's own announcement. One is expected
        // even when the edit leaves the name as it was.
        Manager.OnPlayerNameChanged("Eve");
        Listen();

        Menu.playerProfile!.OnPlayerNameEdit(typed);

        Assert.Equal(kept, Profile.playerName);
        Assert.Equal(new[] { kept }, _announced);
        Assert.Contains($"\"playerName\": \"{kept}\"", File.ReadAllText(RecordPath));
        if (kept == "Eve" && typed != "Eve")
        {
            // The field is emptied so the stored name shows as its placeholder again.
            Assert.Equal(string.Empty, Menu.playerProfile.playerNameField!.Text);
        }
    }

    /// <summary>
    /// The rows cover cut-off JSON, plain text, wrong value types, unknown keys and a bare null.
    /// The "PlayerName" row has a readable record's shape except for that capital letter, so the
    /// case of keys matters.
    /// </summary>
    [Theory]
    [InlineData("{\"playerName\": \"Bo")]
    [InlineData("not a profile")]
    [InlineData("{\"playerName\": 12, \"itemInfos\": \"x\"}")]
    [InlineData("{\"a\": 1}")]
    [InlineData("null")]
    [InlineData("{\"PlayerName\": \"Bo\", \"itemInfos\": [], \"Level\": 2, \"CurrentXP\": 5}")]
    [InlineData("{\"playerName\": \"Bo\", \"itemInfos\": [{\"Type\": 1, \"index\": 2}]}")]
    public void A_garbled_truncated_or_other_shaped_file_is_kept_aside_and_the_default_profile_used(string contents)
    {
        WriteRecord(contents);
        Start();

        Assert.Equal("You", Profile.playerName);
        Assert.Equal(0, Profile.GetItemInfo(ItemType.Avatar).index);
        // The unreadable text is moved aside unchanged, a fresh default record takes its place,
        // and one warning names the file kept.
        var keptAside = Assert.Single(Directory.GetFiles(RecordsFolder, "*.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(keptAside));
        Assert.Contains("\"playerName\": \"You\"", File.ReadAllText(RecordPath));
        Assert.Single(Runtime.Current.Log.Recent, e => e.Level == Engine.Hosting.LogLevel.Warning && e.Message.Contains(".corrupt-", StringComparison.Ordinal));
    }

    [Theory]
    // An avatar that no longer exists falls back to the first one; the name stays.
    [InlineData("[{\"type\": 1, \"index\": 99, \"resource\": null}, {\"type\": 2, \"index\": 3, \"resource\": null}]", 0, 3)]
    // A record from before frames existed keeps its avatar and gains the default frame.
    [InlineData("[{\"type\": 1, \"index\": 5, \"resource\": \"avatar_9\"}]", 5, 0)]
    // No list at all: both defaults.
    [InlineData("null", 0, 0)]
    public void A_stored_record_is_completed_with_items_that_exist(string itemInfos, int avatar, int frame)
    {
        WriteRecord($"{{\"playerName\": \"Zed\", \"itemInfos\": {itemInfos}, \"Level\": 3, \"CurrentXP\": 42}}");
        Start();

        // Completing the item list must not reset the name, level or experience stored beside it.
        Assert.Equal(("Zed", 3, 42), (Profile.playerName, Profile.Level, Profile.CurrentXP));
        Assert.Equal(avatar, Profile.GetItemInfo(ItemType.Avatar).index);
        Assert.Equal(frame, Profile.GetItemInfo(ItemType.Frame).index);
        Assert.Equal(2, Profile.itemInfos.Count);
        // The picture is looked up by the stored index, so the second row expects whatever item 5
        // of the list holds, not a search for the resource name in the record.
        var expected = Manager.GetItemData(ItemType.Avatar)!.GetItemInfo(avatar).resource;
        Assert.NotNull(expected);
        Assert.Same(expected, Menu.playerProfile!.playerPictureImage!.Sprite);
        // A record that can be completed is repaired in place and does not count as corrupt.
        Assert.Empty(Directory.GetFiles(RecordsFolder, "*.corrupt-*"));

        // Choosing a frame now works, as the entry exists.
        Manager.OnItemClickEvent(Manager.GetItemData(ItemType.Frame)!.GetItemInfo(4));
        Assert.Equal(4, Profile.GetItemInfo(ItemType.Frame).index);
    }

    /// <summary>
    /// The doubled backslash puts a JSON escape in the file, so the control character appears only
    /// once the record is parsed. The long name is cut after 16 characters, to "An overly long s".
    /// A blank or null name becomes "You", as there is no earlier name to fall back on.
    /// </summary>
    [Theory]
    [InlineData("\"  Zed\\u0007 \"", "Zed")]
    [InlineData("\"An overly long stored name\"", "An overly long s")]
    [InlineData("\" \"", "You")]
    [InlineData("null", "You")]
    public void A_stored_name_is_cleaned_like_a_typed_one(string storedJson, string shown)
    {
        WriteRecord($"{{\"playerName\": {storedJson}, \"itemInfos\": [], \"Level\": 1, \"CurrentXP\": 0}}");
        Start();

        Assert.Equal(shown, Profile.playerName);
        // The cleaned name is also written back during the start, without any edit by the player.
        Assert.Contains($"\"playerName\": \"{shown}\"", File.ReadAllText(RecordPath));
    }

    [Fact]
    public void An_inactive_list_has_no_tab_but_still_gives_its_default()
    {
        // Switched off before the start, so the menu comes up without the tab; the profile must
        // still hold a frame entry, at index 0.
        Start(manager => manager.GetItemData(ItemType.Frame)!.active = false);

        Assert.Equal(new[] { ItemType.Avatar }, Menu.tabButtons.Select(b => b.type));
        Assert.Null(Menu.GetTabMenu(ItemType.Frame));
        Assert.Equal((ItemType.Frame, 0), (Profile.GetItemInfo(ItemType.Frame).type, Profile.GetItemInfo(ItemType.Frame).index));
    }

    [Fact]
    public void An_empty_item_list_logs_once_and_shows_the_default_picture()
    {
        // Emptied before the start, so even the default item is missing when the profile is made.
        Start(manager => manager.itemData[0].items.Clear());

        var line = "The Avatar item list is empty; showing the default picture.";
        // Single also fails on a repeat, so the message may be logged only once however often the
        // picture is needed.
        Assert.Single(Runtime.Log.Recent, e => e.Message == line);
        Assert.Equal(GinRummy.Game.GameSprites.AvatarDefault.Name, Profile.GetItemInfo(ItemType.Avatar).resource?.Name);
        Assert.Same(Manager.defaultPicture, Menu.playerProfile!.playerPictureImage!.Sprite);
    }
}
