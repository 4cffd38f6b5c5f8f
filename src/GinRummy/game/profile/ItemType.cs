namespace GinRummy.Game.Profile;

/// <summary>The kind of a choosable item; the names are the menu's tab captions.</summary>
public enum ItemType
{
    None = 0,
    Avatar = 1,
    Frame = 2,
}
