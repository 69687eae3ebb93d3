namespace Crumble.Platform.Ads;

/// <summary>Where a banner stands on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge, centred.</summary>
    TopCenter,

    /// <summary>In the middle of the screen.</summary>
    Centered,

    /// <summary>Along the bottom edge, centred.</summary>
    BottomCenter,
}
