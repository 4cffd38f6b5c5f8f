/*
 * Checks that one chosen avatar frame is drawn in the lobby, on the table and on the result
 * screen. The test picks a frame through the profile manager while the lobby is up and opens the
 * table afterwards, so the lobby's frame has to change in place while the table's frames have to
 * come up with the choice already made. Sprites are compared by reference with the item list's own
 * resources.
 */
using GinRummy.Game.Profile;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Profile;

public sealed class AvatarFrameTests : ProfileFixture
{
    /// <summary>
    /// Inactive children are searched too, so a panel that is not showing is still counted.
    /// </summary>
    private List<AvatarFrame> Frames(string scene) =>
        Runtime.Scenes.GetSceneByName(scene)!.RootObjects.SelectMany(o =>
        {
            var found = new List<AvatarFrame>();
            o.GetComponentsInChildren(found, includeInactive: true);
            return found;
        }).ToList();

    [Fact]
    public void The_chosen_frame_goes_round_the_avatar_in_the_lobby_on_the_table_and_on_the_result_screen()
    {
        Start();
        var frames = Manager.GetItemData(ItemType.Frame)!;
        var lobby = Assert.Single(Frames(GinRummy.Framework.SceneID.LobbyScene));
        Assert.Same(frames.GetItemInfo(0).resource, lobby.frame!.Sprite);
        Assert.True(lobby.frame.Enabled);

        // A new choice shows at once.
        Manager.OnItemClickEvent(frames.GetItemInfo(3));
        Assert.Same(frames.GetItemInfo(3).resource, lobby.frame.Sprite);

        OpenTable();
        var table = Frames(GameScene.SceneName);
        // The player's table badge and the player's panel of the result screen; the computer has none.
        Assert.Equal(2, table.Count);
        Assert.All(table, f => Assert.Same(frames.GetItemInfo(3).resource, f.frame!.Sprite));
        // The grandparent's GameProfileInfo tells the table badge from the result panel; Single
        // fails if both or neither match.
        var badge = table.Single(f => f.GameObject.Transform.Parent!.Parent!.GetComponent<GameProfileInfo>() is { Name: "PlayerProfile" });
        Assert.Equal(badge.GameObject.Transform.Parent!.GameObject.RectTransform.SizeDelta * AvatarFrame.Scale,
            badge.GameObject.RectTransform.SizeDelta);
    }
}
