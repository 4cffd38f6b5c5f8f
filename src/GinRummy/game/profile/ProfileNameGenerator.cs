using Engine.Hosting;
using Engine.Rendering;
using GinRummy.Framework;
using GinRummy.Game.Profile.LeaderBoard;

namespace GinRummy.Game.Profile;

/// <summary>Makes up identities for computer opponents: male or female at random, a first name and a
/// picture of that gender. Within one <see cref="GetFakeProfile"/> call no name entry and no picture is
/// handed out twice; between calls everything may repeat.</summary>
public sealed class ProfileNameGenerator : StaticInstance<ProfileNameGenerator>
{
    public List<string> maleNames = new(ProfileNames.Male);
    public List<string> femaleNames = new(ProfileNames.Female);
    public List<Sprite> maleImages = new();
    public List<Sprite> femaleImages = new();

    /// <summary>The male share of the gender roll, out of 0..100: 100 gives only men, -1 only women.</summary>
    public int percent = 50;

    public List<string> tempMaleNames = new();
    public List<string> tempFemaleNames = new();
    public List<Sprite> tempMaleImages = new();
    public List<Sprite> tempFemaleImages = new();

    /// <summary>Given when a gender has no picture left to hand out.</summary>
    public Sprite? defaultPicture;

    private bool _reportedNoMaleImage;
    private bool _reportedNoFemaleImage;

    /// <summary>Replaces the pictures of one gender with a copy of <paramref name="sprites"/>.</summary>
    public void SetFlagSprites(List<Sprite> sprites, Gender gender)
    {
        var target = gender switch
        {
            Gender.MALE => maleImages,
            Gender.FEMALE => femaleImages,
            _ => null,
        };
        if (target == null)
        {
            return;
        }

        target.Clear();
        target.AddRange(sprites);
    }

    /// <summary><paramref name="totalNeed"/> identities, drawn from freshly refilled lists.</summary>
    public List<PlayerProfile> GetFakeProfile(int totalNeed)
    {
        Refill(tempMaleNames, maleNames);
        Refill(tempFemaleNames, femaleNames);
        Refill(tempMaleImages, maleImages);
        Refill(tempFemaleImages, femaleImages);
        _reportedNoMaleImage = _reportedNoFemaleImage = false;

        var profiles = new List<PlayerProfile>(Math.Max(0, totalNeed));
        for (var i = 0; i < totalNeed; i++)
        {
            profiles.Add(GenerateProfile());
        }

        return profiles;
    }

    /// <summary>One identity from the working lists; what it takes is removed from them.</summary>
    public PlayerProfile GenerateProfile()
    {
        var random = Runtime.Random;
        // 0..100 inclusive: with 50, men get 51 chances in 101.
        var gender = random.Range(0, 101) > percent ? Gender.FEMALE : Gender.MALE;
        var male = gender == Gender.MALE;
        var names = male ? tempMaleNames : tempFemaleNames;
        if (names.Count == 0)
        {
            // More identities asked for than there are names: names may repeat from here on.
            Refill(names, male ? maleNames : femaleNames);
        }

        var profile = new PlayerProfile { gender = (int)gender };
        if (names.Count > 0)
        {
            var n = random.Range(0, names.Count);
            profile.profileName = names[n];
            names.RemoveAt(n);
        }
        else
        {
            Log.Error($"No {Word(gender)} names to give an opponent.");
        }

        var images = male ? tempMaleImages : tempFemaleImages;
        if (images.Count > 0)
        {
            var i = random.Range(0, images.Count);
            profile.spriteIndex = i;
            profile.profilePicture = images[i];
            images.RemoveAt(i);
        }
        else
        {
            ReportNoImage(gender);
            profile.spriteIndex = -1;
            profile.profilePicture = defaultPicture;
        }

        return profile;
    }

    private static string Word(Gender gender) => gender == Gender.MALE ? "male" : "female";

    private static void Refill<T>(List<T> working, List<T> source)
    {
        working.Clear();
        working.AddRange(source);
    }

    private void ReportNoImage(Gender gender)
    {
        ref var reported = ref gender == Gender.MALE ? ref _reportedNoMaleImage : ref _reportedNoFemaleImage;
        if (!reported)
        {
            reported = true;
            Log.Warning($"No {Word(gender)} picture left for an opponent; showing the default picture.");
        }
    }
}
