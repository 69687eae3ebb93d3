using System.Globalization;

namespace Crumble.Platform.Ads;

/// <summary>How the mediation service behaves; the command line and tests set it before the game starts.</summary>
public sealed class MediationOptions
{
    private float _fill = 1f;
    private float _latency = 1f;

    /// <summary>Share of load requests that fill, 0 to 1 (1 unless set). Scripted outcomes come first.</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds from a load request to its answer (1 unless set), counted in frame time.</summary>
    public float Latency
    {
        get => _latency;
        set => _latency = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The region setting: whether this player's region asks for consent (on unless set).</summary>
    public bool ConsentApplies { get; set; } = true;

    /// <summary>The player's country (two letters), from the system's region unless set.</summary>
    public string CountryCode { get; set; } = RegionInfo.CurrentRegion.TwoLetterISORegionName;

    /// <summary>Seconds between two creatives of a banner that is on screen.</summary>
    public float BannerRefreshInterval { get; set; } = 30f;
}
