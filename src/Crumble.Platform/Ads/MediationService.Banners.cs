using Crumble.Engine;

namespace Crumble.Platform.Ads;

public static partial class MediationService
{
    private const double BANNER_REVENUE = 0.0006;

    private static readonly Dictionary<string, BannerAd> _banners = new(StringComparer.Ordinal);
    private static readonly List<BannerAd> _bannerList = new();

    /// <summary>The banners created, in the order they were created.</summary>
    public static IReadOnlyList<BannerAd> Banners => _bannerList;

    /// <summary>
    /// Creates the unit's banner at <paramref name="position"/>, hidden, and loads its first creative. While it is on
    /// screen it loads a new creative every <see cref="MediationOptions.BannerRefreshInterval"/> seconds; each fill
    /// raises the banner's loaded callback. Creating it again only moves it.
    /// </summary>
    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        EnsureRunning();
        if (_banners.TryGetValue(adUnitId, out BannerAd? existing))
        {
            existing.Position = position;
            return;
        }
        var banner = new BannerAd(adUnitId, position);
        _banners[adUnitId] = banner;
        _bannerList.Add(banner);
        StartBannerLoad(banner);
    }

    /// <summary>Sets the colour of the strip behind the unit's banner.</summary>
    public static void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (_banners.TryGetValue(adUnitId, out BannerAd? banner))
        {
            banner.BackgroundColor = color;
        }
    }

    /// <summary>Moves the unit's banner.</summary>
    public static void UpdateBannerPosition(string adUnitId, BannerPosition position)
    {
        if (_banners.TryGetValue(adUnitId, out BannerAd? banner))
        {
            banner.Position = position;
        }
    }

    /// <summary>Puts the unit's banner on screen (it appears once it has a creative).</summary>
    public static void ShowBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out BannerAd? banner))
        {
            banner.Visible = true;
        }
    }

    /// <summary>Takes the unit's banner off the screen.</summary>
    public static void HideBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out BannerAd? banner))
        {
            banner.Visible = false;
        }
    }

    /// <summary>The player clicks the unit's banner; only a banner on screen can be clicked.</summary>
    public static void ClickBanner(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out BannerAd? banner) && banner is { IsOnScreen: true, Creative: { } creative })
        {
            Later(() => Banner.RaiseClicked(adUnitId, creative));
        }
    }

    private static void StartBannerLoad(BannerAd banner)
    {
        banner.Loading = true;
        banner.RefreshCountdown = Options.Latency;
    }

    // A banner with a creative refreshes only while it is on screen; one still without a creative keeps trying.
    private static void TickBanners(float delta)
    {
        for (int i = 0; i < _bannerList.Count; i++)
        {
            BannerAd banner = _bannerList[i];
            if (banner.Loading || banner.Visible || banner.Creative is null)
            {
                banner.RefreshCountdown -= delta;
            }
            if (banner.RefreshCountdown <= DUE)
            {
                if (banner.Loading)
                {
                    FinishBannerLoad(banner);
                }
                else
                {
                    StartBannerLoad(banner);
                }
            }
            if (banner is { IsOnScreen: true, ImpressionPaid: false })
            {
                banner.ImpressionPaid = true;
                PayRevenue(banner.Creative!);
            }
        }
    }

    private static void FinishBannerLoad(BannerAd banner)
    {
        banner.Loading = false;
        banner.RefreshCountdown = Options.BannerRefreshInterval;
        AdOutcome outcome = NextOutcome(AdFormat.Banner);
        if (!outcome.Fill)
        {
            Banner.RaiseLoadFailed(banner.AdUnitId, new AdError(outcome.ErrorCode, "No banner filled the request."));
            return;
        }
        // Every creative of a unit reads the same, so the first one serves for the refreshes after it.
        banner.Creative ??= new AdInfo(banner.AdUnitId, AdFormat.Banner, NETWORK_NAME, "", BANNER_REVENUE);
        banner.CreativeNumber++;
        banner.ImpressionPaid = false;
        Banner.RaiseLoaded(banner.AdUnitId, banner.Creative);
    }

    private static void ResetBanners()
    {
        _banners.Clear();
        _bannerList.Clear();
    }
}
