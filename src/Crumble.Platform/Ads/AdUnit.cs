namespace Crumble.Platform.Ads;

/// <summary>One interstitial or rewarded ad unit of the mediation service and the advertisement it holds.</summary>
internal sealed class AdUnit(string id, AdFormat format)
{
    public enum UnitState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    public string Id { get; } = id;

    public AdFormat Format { get; } = format;

    public UnitState State { get; set; }

    public float LoadCountdown { get; set; }

    /// <summary>How the last answered load request turned out; the ad it loaded shows as that says.</summary>
    public AdOutcome Outcome { get; set; } = AdOutcome.Filled;

    /// <summary>The advertisement loaded, while it is ready or on screen.</summary>
    public AdInfo? Ad { get; set; }

    /// <summary>What every load of the unit brings (the same creative each time), made at its first load.</summary>
    public AdInfo? Loaded { get; set; }
}
