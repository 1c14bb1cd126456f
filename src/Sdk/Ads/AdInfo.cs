namespace Sdk.Ads;

/// <summary>What the SDK tells about one ad. Revenue is in dollars for this impression.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string Placement, double Revenue);
