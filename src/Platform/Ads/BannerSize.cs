namespace Platform.Ads;

/// <summary>A banner's size request: the smart size fills the width; adaptive lets it pick its height.</summary>
public sealed class BannerSize
{
    public bool IsAdaptive { get; private set; }

    public void SetAdaptive(bool adaptive) => IsAdaptive = adaptive;
}
