namespace Crumble.Platform.Ads;

/// <summary>What the mediation service tells about one loaded advertisement.</summary>
/// <param name="AdUnitId">The ad unit it was loaded for.</param>
/// <param name="Format">Its format.</param>
/// <param name="NetworkName">The network that filled the request.</param>
/// <param name="Placement">The placement it was shown for; empty before it is shown or when none was given.</param>
/// <param name="Revenue">What one impression of it earns, in US dollars.</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string Placement, double Revenue);
