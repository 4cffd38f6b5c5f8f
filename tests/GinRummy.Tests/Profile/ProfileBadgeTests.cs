/*
 * Checks the two name badges on the table: the player's against the stored profile, the opponent's
 * against the lists of faces and names. Each test starts the app, opens the table and looks a
 * badge up by its component's name, and the player's choices are made before the table loads so
 * the badge has to pick them up.
 */
using GinRummy.Game.Profile;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Tests.Profile;

public sealed class ProfileBadgeTests : ProfileFixture
{
    /// <summary>
    /// Single makes a missing or doubled badge fail here rather than in a later assertion.
    /// </summary>
    private GameProfileInfo Badge(string name) =>
        Runtime.Scenes.GetSceneByName(GameScene.SceneName)!.RootObjects
            .SelectMany(o =>
            {
                var found = new List<GameProfileInfo>();
                o.GetComponentsInChildren(found);
                return found;
            })
            .Single(b => b.Name == name);

    [Fact]
    public void The_table_badge_shows_the_profile_and_follows_a_name_change()
    {
        Start();
        Manager.OnPlayerNameChanged("Bea");
        Manager.OnItemClickEvent(Manager.GetItemData(ItemType.Avatar)!.GetItemInfo(7));
        OpenTable();

        var badge = Badge("PlayerProfile");
        Assert.Equal("Bea", badge.profileName!.Content);
        Assert.Same(Manager.GetItemData(ItemType.Avatar)!.GetItemInfo(7).resource, badge.profileImage!.Sprite);
        // Y grows upwards from the bottom edge, so a small value means low on the screen.
        Assert.True(badge.Transform.Position.Y < 300f, "the player's badge sits at the bottom");
        Assert.True(Badge("OpponentProfile").Transform.Position.Y > 1620f, "the opponent's badge sits at the top");

        // The badge was fetched before this rename, so the same live object has to take the new
        // name.
        Menu.playerProfile!.OnPlayerNameEdit("Cleo");
        Assert.Equal("Cleo", badge.profileName.Content);
    }

    [Fact]
    public void The_opponent_badge_shows_a_made_up_name_with_a_face_of_the_same_gender()
    {
        Start();
        OpenTable();

        var badge = Badge("OpponentProfile");
        var avatars = Manager.GetItemData(ItemType.Avatar)!;
        var picture = badge.profileImage!.Sprite!;
        // A picture in neither list would fall through to the female names, hence the membership
        // check that follows.
        var names = avatars.maleResources.Contains(picture) ? ProfileNames.Male : ProfileNames.Female;
        Assert.Contains(picture, avatars.maleResources.Concat(avatars.femaleResources));
        Assert.Contains(badge.profileName!.Content, names);
        Assert.Equal("0", badge.profileScore!.Content);
    }
}
