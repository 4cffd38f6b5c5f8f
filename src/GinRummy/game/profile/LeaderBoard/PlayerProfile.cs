using Engine.Rendering;

namespace GinRummy.Game.Profile.LeaderBoard;

/// <summary>A made-up player: a first name and a picture of one gender, with the picture's place in the
/// generator's working list.</summary>
public sealed class PlayerProfile
{
    public string profileName = string.Empty;
    public int gender;
    public int spriteIndex;
    public Sprite? profilePicture;
}
