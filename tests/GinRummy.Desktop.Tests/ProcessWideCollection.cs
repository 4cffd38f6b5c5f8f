namespace GinRummy.Desktop.Tests;

/// <summary>Tests that hold something the whole test process shares: the console (the program's own Main
/// writes there) or a real window under Xvfb, whose timing is measured in real seconds and must not compete
/// with a machine full of other tests. They run one at a time, after the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide resources";
}
