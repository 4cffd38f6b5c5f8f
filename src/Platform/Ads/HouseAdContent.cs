namespace Platform.Ads;

/// <summary>What a house ad shows: a heading and a line of text supplied by the game.</summary>
public sealed record HouseAdContent(string Title, string Body);
