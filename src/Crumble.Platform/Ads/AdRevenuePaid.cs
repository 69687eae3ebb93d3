namespace Crumble.Platform.Ads;

/// <summary>One paid impression: raised by <see cref="MediationService.OnAdRevenuePaid"/> for every advertisement seen.</summary>
/// <param name="NetworkName">The network that served it.</param>
/// <param name="Placement">The placement it was shown for; empty when none was given.</param>
/// <param name="AdUnitId">The ad unit.</param>
/// <param name="Format">The format.</param>
/// <param name="Revenue">What the impression earned, in US dollars.</param>
/// <param name="CountryCode">The player's country as the service sees it (two letters).</param>
public sealed record AdRevenuePaid(string NetworkName, string Placement, string AdUnitId, AdFormat Format, double Revenue, string CountryCode);
