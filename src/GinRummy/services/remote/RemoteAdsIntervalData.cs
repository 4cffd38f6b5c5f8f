namespace GinRummy.Services.Remote;

/// <summary>From which level, and every how many levels, ads may show.</summary>
public sealed class RemoteAdsIntervalData
{
    public int minimumAdsLevel;
    public int interval;

    /// <summary>An interval of -1 or 1 allows every level from the minimum; 0 allows only level 0.</summary>
    public bool CheckLevel(int level)
    {
        if (level < minimumAdsLevel)
        {
            return false;
        }

        if (interval is -1 or 1)
        {
            return true;
        }

        return interval == 0 ? level == 0 : level % interval == 0;
    }
}
