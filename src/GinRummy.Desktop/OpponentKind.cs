namespace GinRummy.Desktop;

/// <summary>Which computer opponent a model-only run plays.</summary>
public enum OpponentKind
{
    Standard,
    Expert,
}
