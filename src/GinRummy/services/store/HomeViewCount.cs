namespace GinRummy.Services.Store;

/// <summary>How many times this engine run has checked for an update; a new run starts from zero.</summary>
internal sealed class HomeViewCount
{
    public int Value;
}
