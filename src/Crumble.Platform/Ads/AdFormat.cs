namespace Crumble.Platform.Ads;

/// <summary>The kinds of advertisement the mediation service serves.</summary>
public enum AdFormat
{
    /// <summary>A full-screen advertisement between two moments of play.</summary>
    Interstitial,

    /// <summary>A full-screen video the player asks for; watched to the end, it earns a reward.</summary>
    Rewarded,

    /// <summary>A strip along one edge of the screen.</summary>
    Banner,
}
