namespace GinRummy.Services;

/// <summary>One level report handed from the hub to analytics.</summary>
public sealed class SDKLevelInfo
{
    public int level;
    public int attempt;
    public int score;
}
