namespace GinRummy.Framework;

/// <summary>The save-data version on this device and the one this build expects.</summary>
public sealed class AdvancedData
{
    public int SavedDataVersionUser;
    public int SavedDataVersionFromBuild;
}
