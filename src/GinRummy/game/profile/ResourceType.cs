namespace GinRummy.Game.Profile;

/// <summary>What an item list's pictures are: faces (also the opponents' pictures) or anything else.</summary>
public enum ResourceType
{
    None = 0,
    Other = 1,
    Avatar = 2,
}
