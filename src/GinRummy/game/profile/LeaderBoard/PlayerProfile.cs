using Engine.Rendering;

namespace GinRummy.Game.Profile.LeaderBoard;

/// <summary>A made-up player: a first name and a picture of one gender. The generator fills the name,
/// gender, picture and the picture's place in its working list; the rest stay 0.</summary>
public sealed class PlayerProfile
{
    public string profileName = string.Empty;
    public int gender;
    public int serial;
    public int previousLeaugeSerial;
    public int spriteIndex;
    public Sprite? profilePicture;
    public int playerLevel;
}
