namespace GinRummy.Desktop.Tests.Window;

/// <summary>Tests that open the real window under Xvfb. They run one after another: each starts its own
/// virtual display, but they share this run's art cache and time their checks in real seconds. The run's
/// other tests go on beside them.</summary>
[CollectionDefinition(Name)]
public sealed class RealWindowCollection
{
    public const string Name = "Real window";
}
