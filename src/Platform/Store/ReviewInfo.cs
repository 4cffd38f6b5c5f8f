namespace Platform.Store;

/// <summary>The token one review request hands to its launch.</summary>
public sealed record ReviewInfo(int Request);
