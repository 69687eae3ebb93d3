using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Ads;

/// <summary>The advertisement front. Until an ad service is connected no ad is ever ready and banners show nothing.</summary>
public class AdsManager : Behaviour, IBaseManager
{
    /// <summary>Raised when an interstitial has been shown and closed; with no ad service, never.</summary>
    public event Action? OnInterstitialShown
    {
        add { }
        remove { }
    }

    /// <summary>True while the player has ads switched off.</summary>
    public bool InterstitialDisabled { get; set; }

    public bool CanShowInterstitial() => false;

    public bool ShowInterstitial() => false;

    public bool ShowBanner(BannerPlacementType placement) => false;

    public void HideBanners()
    {
    }
}
