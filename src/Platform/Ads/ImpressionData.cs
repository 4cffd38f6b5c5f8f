namespace Platform.Ads;

/// <summary>One shown ad as the mediation reports it; revenue is absent for our own house ads.</summary>
public sealed record ImpressionData(string AdNetwork, string AdUnit, string InstanceName, double? Revenue, double? LifetimeRevenue);
