namespace GinRummy.Desktop.Tests;

/// <summary>Tests that run the program's own Main in this process and read what it prints: they swap the
/// console, which the whole test process shares, so they run alone, after the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
