/*
 * Gives an advertisement back-end its state flags, its events and a set of operations that do
 * nothing and refuse every format until a subclass overrides them. A subclass reports progress by
 * assigning true to the protected setters, which all go through Raise, and reports single
 * happenings through the Fire methods. Subscribers run synchronously inside those calls, so their
 * code finishes before the subclass reaches its next statement.
 */
using Crumble.Engine;

namespace Crumble.Core.Ads;

/// <summary>
/// One advertisement back-end behind <see cref="AdsManager"/>. Its four flags only ever rise during a run, and each rise
/// fires its event once, so a loaded flag means the format has loaded at least once, not that an ad is ready now.
/// </summary>
public class BaseAdsManager : Behaviour
{
    private bool _initialized;
    private bool _bannerLoaded;
    private bool _interstitialLoaded;
    private bool _rewardedLoaded;

    public event Action? OnInitialized;
    public event Action? OnInterstitialShown;
    public event Action? OnInterstitialLoaded;
    public event Action? OnInterstitialClicked;
    public event Action? OnRewardedShown;
    public event Action? OnRewardedDismissed;
    public event Action? OnRewardedLoaded;
    public event Action? OnRewardedClicked;
    public event Action? OnBannerShown;
    public event Action? OnBannerLoaded;
    public event Action? OnBannerUpdated;
    public event Action? OnBannerClicked;

    public bool Initialized
    {
        get => _initialized;
        protected set => Raise(ref _initialized, value, OnInitialized);
    }

    public bool BannerLoaded
    {
        get => _bannerLoaded;
        protected set => Raise(ref _bannerLoaded, value, OnBannerLoaded);
    }

    public bool InterstitialLoaded
    {
        get => _interstitialLoaded;
        protected set => Raise(ref _interstitialLoaded, value, OnInterstitialLoaded);
    }

    public bool RewardedLoaded
    {
        get => _rewardedLoaded;
        protected set => Raise(ref _rewardedLoaded, value, OnRewardedLoaded);
    }

    public virtual void Init()
    {
    }

    public virtual bool CanShowInterstitial() => false;

    public virtual void ShowInterstitial()
    {
    }

    public virtual bool CanShowRewarded() => false;

    public virtual void ShowRewarded()
    {
    }

    public virtual bool CanShowBanner(BannerPlacementType placement) => false;

    public virtual void ShowBanner(BannerPlacementType placement)
    {
    }

    public virtual void HideBanners()
    {
    }

    /// <summary>
    /// C# lets an event be invoked only inside the class that declares it, so subclasses raise
    /// these through wrappers. Unlike the flag events, they fire on every call.
    /// </summary>
    protected void FireInterstitialShown() => OnInterstitialShown?.Invoke();

    protected void FireInterstitialClicked() => OnInterstitialClicked?.Invoke();

    protected void FireRewardedShown() => OnRewardedShown?.Invoke();

    protected void FireRewardedDismissed() => OnRewardedDismissed?.Invoke();

    protected void FireRewardedClicked() => OnRewardedClicked?.Invoke();

    protected void FireBannerShown() => OnBannerShown?.Invoke();

    protected void FireBannerUpdated() => OnBannerUpdated?.Invoke();

    protected void FireBannerClicked() => OnBannerClicked?.Invoke();

    /// <summary>
    /// Assigning false, or true a second time, has no effect. The flag is set before the event
    /// fires, so a handler that reads the property already sees true, and a nested assignment
    /// cannot fire the event again.
    /// </summary>
    private static void Raise(ref bool flag, bool value, Action? raised)
    {
        if (value && !flag)
        {
            flag = true;
            raised?.Invoke();
        }
    }
}
