using Crumble.Engine;

namespace Crumble.Platform.Ads;

/// <summary>A banner created on an ad unit: where it stands, its background, whether it is on screen and which creative it shows.</summary>
public sealed class BannerAd
{
    internal BannerAd(string adUnitId, BannerPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
    }

    /// <summary>The banner's ad unit.</summary>
    public string AdUnitId { get; }

    /// <summary>Where it stands.</summary>
    public BannerPosition Position { get; internal set; }

    /// <summary>The colour of the strip behind the creative.</summary>
    public Color BackgroundColor { get; internal set; } = Color.Clear;

    /// <summary>True while the game asked for it to be shown.</summary>
    public bool Visible { get; internal set; }

    /// <summary>The creative on it; none until the first load filled.</summary>
    public AdInfo? Creative { get; internal set; }

    /// <summary>How many creatives have filled it; the game picks what to draw from it.</summary>
    public int CreativeNumber { get; internal set; }

    /// <summary>True while a banner with a creative is on screen.</summary>
    public bool IsOnScreen => Visible && Creative is not null;

    internal float RefreshCountdown;
    internal bool Loading;
    internal bool ImpressionPaid;
}
