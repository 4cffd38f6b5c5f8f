/*
 * Checks the generator of opponent identities: its built-in name lists, the match between gender,
 * name and picture, the share of men, and what happens when pictures run out. The constructor
 * starts the app and hands the generator the male and female pictures of the avatar list, which
 * has to happen before identities are drawn. Tests then set percent or replace a picture list to
 * force a case.
 */
using GinRummy.Game.Profile;

namespace GinRummy.Tests.Profile;

public sealed class ProfileNameGeneratorTests : ProfileFixture
{
    public ProfileNameGeneratorTests()
    {
        Start();
        // As the opponent does when its table starts: the pictures come from the avatar list.
        var avatars = Manager.GetItemData(ItemType.Avatar)!;
        Generator.SetFlagSprites(avatars.maleResources, Gender.MALE);
        Generator.SetFlagSprites(avatars.femaleResources, Gender.FEMALE);
    }

    private static ProfileNameGenerator Generator => ProfileNameGenerator.Instance!;

    [Fact]
    public void The_built_in_lists_keep_their_size_order_and_repeats()
    {
        Assert.Equal(535, Generator.maleNames.Count);
        Assert.Equal(324, Generator.femaleNames.Count);
        // Both lists have two blocks, mixed case and then capitals. The indexes on either side of
        // the seam, 34 and 35 for men, 23 and 24 for women, catch a name added or lost in the
        // first block.
        Assert.Equal(("Aarav", "Veer", "JOHN", "DEWAYNE"), (Generator.maleNames[0], Generator.maleNames[34], Generator.maleNames[35], Generator.maleNames[^1]));
        Assert.Equal(("Saanvi", "Siya", "PATRICIA", "LINDSEY"), (Generator.femaleNames[0], Generator.femaleNames[23], Generator.femaleNames[24], Generator.femaleNames[^1]));
        var repeated = Generator.maleNames.GroupBy(n => n).Where(g => g.Count() > 1).ToDictionary(g => g.Key, g => g.Count());
        // The repeats account for 3 + 1 + 1 = 5 extra entries, so the 535 male entries hold 530
        // different names.
        Assert.Equal(new Dictionary<string, int> { ["Vivaan"] = 4, ["Advik"] = 2, ["Kabir"] = 2 }, repeated);
        Assert.Equal(324, Generator.femaleNames.Distinct().Count());
    }

    [Fact]
    public void Identities_come_from_the_lists_with_a_picture_of_their_gender()
    {
        var avatars = Manager.GetItemData(ItemType.Avatar)!;
        var seen = new HashSet<Gender>();
        // The many draws are there so that both genders turn up, which the last assertion needs.
        for (var match = 0; match < 200; match++)
        {
            var profile = Assert.Single(Generator.GetFakeProfile(1));
            var gender = (Gender)profile.gender;
            seen.Add(gender);
            var (names, pictures) = gender == Gender.MALE
                ? (ProfileNames.Male, avatars.maleResources)
                : (ProfileNames.Female, avatars.femaleResources);
            Assert.Contains(profile.profileName, names);
            // spriteIndex counts within the list of the drawn gender, not within the whole avatar
            // list.
            Assert.Same(pictures[profile.spriteIndex], profile.profilePicture);
        }

        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// A percent of 100 gives only men and -1 only women, which takes chance out of the gender.
    /// </summary>
    [Theory]
    [InlineData(100, Gender.MALE)]
    [InlineData(-1, Gender.FEMALE)]
    public void The_share_fixes_the_gender_and_one_call_never_repeats_a_picture(int percent, Gender only)
    {
        Generator.percent = percent;
        // Twenty calls of three hand out 60 pictures, far more than there are avatars. Pictures
        // must therefore become available again between calls; only repeats within one call are
        // ruled out.
        for (var call = 0; call < 20; call++)
        {
            var profiles = Generator.GetFakeProfile(3);
            Assert.All(profiles, p => Assert.Equal((int)only, p.gender));
            Assert.Equal(3, profiles.Select(p => p.profilePicture).Distinct().Count());
        }
    }

    [Fact]
    public void Without_pictures_left_the_default_one_is_given_and_logged_once()
    {
        Generator.percent = 100;
        Generator.SetFlagSprites(new(), Gender.FEMALE);

        // Six male pictures serve the first six men, and the last two get the default one. The
        // woman gets it too, as her list was emptied.
        var men = Generator.GetFakeProfile(8);
        Generator.percent = -1;
        var woman = Assert.Single(Generator.GetFakeProfile(1));

        Assert.Equal(6, men.Select(p => p.profilePicture).Take(6).Distinct().Count());
        Assert.All(men.Skip(6).Append(woman), p => Assert.Same(Manager.defaultPicture, p.profilePicture));
        // Two men went without a picture, yet the message appears once; men and women are logged
        // separately.
        Assert.Single(Runtime.Log.Recent, e => e.Message == "No male picture left for an opponent; showing the default picture.");
        Assert.Single(Runtime.Log.Recent, e => e.Message == "No female picture left for an opponent; showing the default picture.");
        Assert.All(men.Append(woman), p => Assert.NotEqual(string.Empty, p.profileName));
    }
}
