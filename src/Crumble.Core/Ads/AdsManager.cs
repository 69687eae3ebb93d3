using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Ads;

/// <summary>
/// The advertisement facade the game talks to. It asks its back-ends in list order (the first that can serve wins),
/// holds the ads-disabled state, applies the interstitial rules (a start delay per run and an interval between
/// interstitials) and re-publishes the back-ends' callbacks as its own events.
/// </summary>
public class AdsManager : Behaviour, IBaseManager
{
    private readonly List<BaseAdsManager> _managers = new();
    private bool _interstitialDisabled;
    private uint _lastInterstitialShowTime;
    private uint _sessionStartTime;

    /// <summary>All back-ends have started (after the player's consent where it applies).</summary>
    public event Action? OnInitialized;

    /// <summary>An interstitial has been shown and closed.</summary>
    public event Action? OnInterstitialShown;

    public event Action? OnInterstitialLoaded;

    public event Action? OnInterstitialClicked;

    /// <summary>
    /// A rewarded video earned its reward. A field rather than an event, so that the rewarded flow can replace every
    /// listener with its own and be the one that hears of the reward.
    /// </summary>
    public Action? OnRewardedShown;

    /// <summary>A rewarded video was closed.</summary>
    public event Action? OnRewardedDismissed;

    public event Action? OnRewardedLoaded;

    public event Action? OnRewardedClicked;

    public event Action? OnBannerShown;

    /// <summary>A back-end loaded its first banner.</summary>
    public event Action? OnBannerLoaded;

    /// <summary>A back-end loaded a banner or refreshed it.</summary>
    public event Action? OnBannerUpdated;

    public event Action? OnBannerClicked;

    public event Action? OnInterstitialDisabledChanged;

    /// <summary>The ads-disabled state: while on, no interstitial is requested and no banner is shown. Turning it on hides the banners.</summary>
    public bool InterstitialDisabled
    {
        get => _interstitialDisabled;
        set
        {
            if (value == _interstitialDisabled)
            {
                return;
            }
            _interstitialDisabled = value;
            if (value)
            {
                HideBanners();
            }
            OnInterstitialDisabledChanged?.Invoke();
        }
    }

    public bool Initialized => All(static m => m.Initialized);

    public bool BannerLoaded => All(static m => m.BannerLoaded);

    public bool InterstitialLoaded => All(static m => m.InterstitialLoaded);

    public bool RewardedLoaded => All(static m => m.RewardedLoaded);

    private static AdsParamsStaticData Params => GameManager.instance!.GetManager<StaticDataContainer>().AdsParams;

    /// <summary>The frequency rules alone: ads on, the run's start delay over, and the interval since the last interstitial gone by.</summary>
    public bool CanRequestInterstitial()
    {
        if (InterstitialDisabled)
        {
            return false;
        }
        // Sums in 64 bits, so that a large delay or interval cannot wrap round and let an interstitial through.
        ulong now = TimeUtils.EpochNow;
        AdsParamsStaticData ads = Params;
        if ((ulong)_sessionStartTime + ads.InterstitialStartSessionDelay > now)
        {
            return false;
        }
        return (ulong)_lastInterstitialShowTime + ads.InterstitialInterval <= now;
    }

    public bool CanShowInterstitial() => CanRequestInterstitial() && First(static m => m.CanShowInterstitial()) is not null;

    public bool ShowInterstitial()
    {
        if (!CanShowInterstitial())
        {
            return false;
        }
        First(static m => m.CanShowInterstitial())!.ShowInterstitial();
        return true;
    }

    /// <summary>A back-end has a rewarded video ready; neither the ads-disabled state nor the interstitial rules apply.</summary>
    public bool CanShowRewarded() => First(static m => m.CanShowRewarded()) is not null;

    public bool ShowRewarded()
    {
        if (First(static m => m.CanShowRewarded()) is not { } backEnd)
        {
            return false;
        }
        backEnd.ShowRewarded();
        return true;
    }

    public bool CanShowBanner(BannerPlacementType placement) => !InterstitialDisabled && FirstForBanner(placement) is not null;

    public bool ShowBanner(BannerPlacementType placement)
    {
        if (InterstitialDisabled || FirstForBanner(placement) is not { } backEnd)
        {
            return false;
        }
        backEnd.ShowBanner(placement);
        return true;
    }

    public void HideBanners()
    {
        foreach (BaseAdsManager manager in _managers)
        {
            manager.HideBanners();
        }
    }

    protected override void Awake()
    {
        _sessionStartTime = TimeUtils.EpochNow;
        _managers.Add(GameObject.AddComponent<MaxApplovinAdsManager>());
        foreach (BaseAdsManager manager in _managers)
        {
            Relay(manager);
            manager.Init();
        }
    }

    private void Relay(BaseAdsManager manager)
    {
        manager.OnInitialized += () =>
        {
            if (Initialized)
            {
                OnInitialized?.Invoke();
            }
        };
        manager.OnRewardedShown += () =>
        {
            if (Params.ResetInterstitialShowTimeOnRewarded)
            {
                _lastInterstitialShowTime = TimeUtils.EpochNow;
            }
            OnRewardedShown?.Invoke();
        };
        manager.OnRewardedDismissed += () => OnRewardedDismissed?.Invoke();
        manager.OnRewardedLoaded += () => OnRewardedLoaded?.Invoke();
        manager.OnRewardedClicked += () => OnRewardedClicked?.Invoke();
        manager.OnInterstitialShown += () =>
        {
            OnInterstitialShown?.Invoke();
            _lastInterstitialShowTime = TimeUtils.EpochNow;
        };
        manager.OnInterstitialLoaded += () => OnInterstitialLoaded?.Invoke();
        manager.OnInterstitialClicked += () => OnInterstitialClicked?.Invoke();
        manager.OnBannerShown += () => OnBannerShown?.Invoke();
        manager.OnBannerLoaded += () => OnBannerLoaded?.Invoke();
        manager.OnBannerUpdated += () => OnBannerUpdated?.Invoke();
        manager.OnBannerClicked += () => OnBannerClicked?.Invoke();
    }

    private bool All(Func<BaseAdsManager, bool> flag)
    {
        foreach (BaseAdsManager manager in _managers)
        {
            if (!flag(manager))
            {
                return false;
            }
        }
        return true;
    }

    private BaseAdsManager? First(Func<BaseAdsManager, bool> canServe)
    {
        foreach (BaseAdsManager manager in _managers)
        {
            if (canServe(manager))
            {
                return manager;
            }
        }
        return null;
    }

    private BaseAdsManager? FirstForBanner(BannerPlacementType placement)
    {
        foreach (BaseAdsManager manager in _managers)
        {
            if (manager.CanShowBanner(placement))
            {
                return manager;
            }
        }
        return null;
    }
}
