namespace GinRummy.Framework;

/// <summary>Which setting a panel row edits.</summary>
public sealed class SettingMenuItemInfo
{
    public SettingItemType ItemType;
    public SettingMenuItem? MenuItem;
}
