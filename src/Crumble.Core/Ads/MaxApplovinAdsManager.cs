/*
 * Runs a chain that starts in Init and continues in OnSdkInitialized, which goes to InitializeAds
 * directly or by way of ShowPrivacyAndInitialize. InitializeAds subscribes the format handlers,
 * asks for the first ads, creates the banner and sets _adPrepared. From then on the handlers keep
 * the cycle going: a failed load schedules a retry, while a failed display or a closed ad asks for
 * the next one at once. The service's events are static and outlive this component, so OnDestroy
 * must mirror every subscription made along the chain.
 */
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Platform.Ads;

namespace Crumble.Core.Ads;

/// <summary>
/// The back-end on the mediation service: starts it with the key, waits for the player's consent where the region
/// asks for it, then loads interstitials and rewarded videos (retrying failed loads after 2, 4, … 64 s) and keeps one
/// banner. A format whose ad unit is empty, or every format when the key is empty, is off: it never loads or shows.
/// </summary>
public class MaxApplovinAdsManager : BaseAdsManager
{
    /// <summary>
    /// Caps the delay, not the counters, which go on rising with each failure.
    /// </summary>
    private const int MAX_RETRY_EXPONENT = 6;

    /// <summary>
    /// Failed loads in a row, set back to 0 by a successful load. Each format has its own counter,
    /// so trouble with one does not lengthen the other's wait.
    /// </summary>
    private int _interstitialRetryAttempt;
    private int _rewardedRetryAttempt;
    private bool _adPrepared;
    /// <summary>
    /// The placement asked for before ads were ready; None means no request is waiting. A later
    /// request replaces an earlier one.
    /// </summary>
    private BannerPlacementType _needShowBanner = BannerPlacementType.None;

    private static MaxApplovinParamsStaticData Keys => GameManager.instance!.GetManager<StaticDataContainer>().AdsParams.MaxApplovin;

    private static PrivacyManager Privacy => GameManager.instance!.GetManager<PrivacyManager>();

    /// <summary>
    /// Looked up again on each use; an empty result means the format is off, so callers test the
    /// length before they pass the unit to the service.
    /// </summary>
    private static string InterstitialUnit => UnitOrOff(Keys.InterstitialAdUnitId);

    private static string RewardedUnit => UnitOrOff(Keys.RewardedAdUnitId);

    private static string BannerUnit => UnitOrOff(Keys.BannerAdUnitId);

    public override void Init()
    {
        // Subscribed before InitializeSdk, so the completion event is caught even if it is raised
        // during that call.
        MediationService.OnSdkInitialized += OnSdkInitialized;
        AdSettings.SetDataProcessingOptions([]);
        MediationService.SetSdkKey(Keys.SdkKey ?? "");
        MediationService.InitializeSdk();
    }

    public override bool CanShowInterstitial() => InterstitialUnit.Length > 0 && MediationService.IsInterstitialReady(InterstitialUnit);

    public override void ShowInterstitial()
    {
        if (InterstitialUnit.Length > 0)
        {
            MediationService.ShowInterstitial(InterstitialUnit);
        }
    }

    public override bool CanShowRewarded() => RewardedUnit.Length > 0 && MediationService.IsRewardedAdReady(RewardedUnit);

    public override void ShowRewarded()
    {
        if (RewardedUnit.Length > 0)
        {
            MediationService.ShowRewardedAd(RewardedUnit);
        }
    }

    public override bool CanShowBanner(BannerPlacementType placement) => BannerUnit.Length > 0;

    public override void ShowBanner(BannerPlacementType placement)
    {
        // The banner does not exist until InitializeAds has created it, so the request is only
        // remembered here and replayed there.
        if (!_adPrepared)
        {
            _needShowBanner = placement;
            return;
        }
        string unit = BannerUnit;
        if (unit.Length == 0)
        {
            return;
        }
        // None matches no case, so the banner appears where it last stood, which is the bottom
        // centre if it has not been moved since CreateBanner.
        switch (placement)
        {
            case BannerPlacementType.Top:
                MediationService.UpdateBannerPosition(unit, BannerPosition.TopCenter);
                break;
            case BannerPlacementType.Center:
                MediationService.UpdateBannerPosition(unit, BannerPosition.Centered);
                break;
            case BannerPlacementType.Bottom:
                MediationService.UpdateBannerPosition(unit, BannerPosition.BottomCenter);
                break;
        }
        MediationService.ShowBanner(unit);
        FireBannerShown();
    }

    public override void HideBanners()
    {
        // Also drops a waiting request; otherwise a banner hidden before ads were ready would
        // appear once InitializeAds finishes.
        _needShowBanner = BannerPlacementType.None;
        if (BannerUnit.Length > 0)
        {
            MediationService.HideBanner(BannerUnit);
        }
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing in C#, so this also works when the
        // component is destroyed before InitializeAds has run.
        MediationService.OnSdkInitialized -= OnSdkInitialized;
        // The Privacy property needs a live registry, which may already be gone during teardown,
        // so it is tested first.
        if (GameManager.instance is { } registry && registry.HasManager<PrivacyManager>())
        {
            Privacy.OnChanged -= ShowPrivacyAndInitialize;
        }
        AdFormatEvents interstitial = MediationService.Interstitial;
        interstitial.OnAdLoaded -= OnInterstitialAdLoaded;
        interstitial.OnAdLoadFailed -= OnInterstitialAdLoadFailed;
        interstitial.OnAdDisplayFailed -= OnInterstitialAdDisplayFailed;
        interstitial.OnAdHidden -= OnInterstitialAdHidden;
        interstitial.OnAdClicked -= OnInterstitialAdClicked;
        MediationService.Banner.OnAdLoaded -= OnBannerAdLoaded;
        MediationService.Banner.OnAdClicked -= OnBannerAdClicked;
        AdFormatEvents rewarded = MediationService.Rewarded;
        rewarded.OnAdLoaded -= OnRewardedAdLoaded;
        rewarded.OnAdLoadFailed -= OnRewardedAdLoadFailed;
        rewarded.OnAdDisplayFailed -= OnRewardedAdDisplayFailed;
        rewarded.OnAdClicked -= OnRewardedAdClicked;
        rewarded.OnAdHidden -= OnRewardedAdHidden;
        rewarded.OnAdReceivedReward -= OnRewardedAdReceivedReward;
    }

    // Without a key the service serves nothing, so every format is off.
    private static string UnitOrOff(string? adUnitId) => string.IsNullOrEmpty(Keys.SdkKey) ? "" : adUnitId ?? "";

    // Any error code: one more failure in a row, and the same load again after 2^min(6, failures) seconds of game time.
    private void RetryLater(ref int attempt, string load)
    {
        // Counted before the delay is worked out: the first failure gives 2^1 = 2 s, the third 2^3
        // = 8 s, and the sixth and all later ones 2^6 = 64 s.
        attempt++;
        Invoke(load, MathF.Pow(2f, Math.Min(MAX_RETRY_EXPONENT, attempt)));
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        if (configuration.ConsentDialogState == ConsentDialogState.Applies && !Privacy.Accepted)
        {
            ShowPrivacyAndInitialize();
        }
        else
        {
            InitializeAds();
        }
    }

    // Runs again on every consent change until the player has accepted; only then do ads start.
    private void ShowPrivacyAndInitialize()
    {
        PrivacyManager privacy = Privacy;
        // Removed first and added again below only if still needed, so at most one subscription
        // exists however often this runs.
        privacy.OnChanged -= ShowPrivacyAndInitialize;
        if (privacy.Accepted)
        {
            // Consent is passed on before InitializeAds, so the first load requests are made with
            // it already set.
            MediationService.SetHasUserConsent(true);
            InitializeAds();
            return;
        }
        // Subscribed before Check, so a change raised during that call is not missed.
        privacy.OnChanged += ShowPrivacyAndInitialize;
        privacy.Check();
    }

    private void InitializeAds()
    {
        // Fires OnInitialized at once, while _adPrepared is still false. A subscriber that calls
        // ShowBanner from its handler therefore has its request stored and served at the end of
        // this method.
        Initialized = true;

        AdFormatEvents interstitial = MediationService.Interstitial;
        interstitial.OnAdLoaded += OnInterstitialAdLoaded;
        interstitial.OnAdLoadFailed += OnInterstitialAdLoadFailed;
        interstitial.OnAdDisplayFailed += OnInterstitialAdDisplayFailed;
        interstitial.OnAdHidden += OnInterstitialAdHidden;
        interstitial.OnAdClicked += OnInterstitialAdClicked;
        LoadInterstitial();

        MediationService.Banner.OnAdLoaded += OnBannerAdLoaded;
        MediationService.Banner.OnAdClicked += OnBannerAdClicked;
        CreateBanner();

        AdFormatEvents rewarded = MediationService.Rewarded;
        rewarded.OnAdLoaded += OnRewardedAdLoaded;
        rewarded.OnAdLoadFailed += OnRewardedAdLoadFailed;
        rewarded.OnAdDisplayFailed += OnRewardedAdDisplayFailed;
        rewarded.OnAdClicked += OnRewardedAdClicked;
        rewarded.OnAdHidden += OnRewardedAdHidden;
        rewarded.OnAdReceivedReward += OnRewardedAdReceivedReward;
        LoadRewarded();

        // Must be set before the replay below; otherwise ShowBanner would only store the placement
        // again, and the next line would then clear it.
        _adPrepared = true;
        if (_needShowBanner != BannerPlacementType.None)
        {
            ShowBanner(_needShowBanner);
            _needShowBanner = BannerPlacementType.None;
        }
    }

    // Called by name for the retries after a failed load.
    private void LoadInterstitial()
    {
        if (InterstitialUnit.Length > 0)
        {
            MediationService.LoadInterstitial(InterstitialUnit);
        }
    }

    /// <summary>
    /// Also reached by name through RetryLater, which passes only a name and a delay, so it must go
    /// on taking no arguments.
    /// </summary>
    private void LoadRewarded()
    {
        if (RewardedUnit.Length > 0)
        {
            MediationService.LoadRewardedAd(RewardedUnit);
        }
    }

    private void CreateBanner()
    {
        string unit = BannerUnit;
        if (unit.Length == 0)
        {
            return;
        }
        // Bottom centre is only the starting position; ShowBanner moves the banner to the
        // requested placement before showing it.
        MediationService.CreateBanner(unit, BannerPosition.BottomCenter);
        MediationService.SetBannerBackgroundColor(unit, new Color(1f, 1f, 1f, 1f));
    }

    private void OnInterstitialAdLoaded(string adUnitId, AdInfo ad)
    {
        _interstitialRetryAttempt = 0;
        InterstitialLoaded = true;
    }

    private void OnInterstitialAdLoadFailed(string adUnitId, AdError error) => RetryLater(ref _interstitialRetryAttempt, nameof(LoadInterstitial));

    private void OnInterstitialAdDisplayFailed(string adUnitId, AdError error, AdInfo ad) => LoadInterstitial();

    /// <summary>
    /// OnInterstitialShown is raised when the ad closes, not when it appears, so its subscribers
    /// run after the player has left the ad.
    /// </summary>
    private void OnInterstitialAdHidden(string adUnitId, AdInfo ad)
    {
        FireInterstitialShown();
        LoadInterstitial();
    }

    private void OnInterstitialAdClicked(string adUnitId, AdInfo ad) => FireInterstitialClicked();

    /// <summary>
    /// OnBannerUpdated fires on every banner load, OnBannerLoaded only on the first, because the
    /// flag rises once.
    /// </summary>
    private void OnBannerAdLoaded(string adUnitId, AdInfo ad)
    {
        BannerLoaded = true;
        FireBannerUpdated();
    }

    private void OnBannerAdClicked(string adUnitId, AdInfo ad) => FireBannerClicked();

    private void OnRewardedAdLoaded(string adUnitId, AdInfo ad)
    {
        _rewardedRetryAttempt = 0;
        RewardedLoaded = true;
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error) => RetryLater(ref _rewardedRetryAttempt, nameof(LoadRewarded));

    private void OnRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo ad) => LoadRewarded();

    private void OnRewardedAdClicked(string adUnitId, AdInfo ad) => FireRewardedClicked();

    /// <summary>
    /// Closing reports only the dismissal; whether a reward was earned comes separately through
    /// OnRewardedAdReceivedReward.
    /// </summary>
    private void OnRewardedAdHidden(string adUnitId, AdInfo ad)
    {
        FireRewardedDismissed();
        LoadRewarded();
    }

    /// <summary>
    /// OnRewardedShown is raised here, when the service grants the reward, so it stands for a
    /// reward earned rather than a video opened.
    /// </summary>
    private void OnRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo ad)
    {
        FireRewardedShown();
        LoadRewarded();
    }
}
