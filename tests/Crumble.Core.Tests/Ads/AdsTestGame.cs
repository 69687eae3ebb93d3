using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Scenes;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Ads;

namespace Crumble.Core.Tests.Ads;

/// <summary>
/// The framework's advertisement managers on the desktop mediation service, in start-up order, with hand-made keys,
/// a fixed wall clock that moves with the frames, and frames of 0.1 s. The scene "Preloader" is active.
/// </summary>
internal sealed class AdsTestGame : IDisposable
{
    public const string INTERSTITIAL = "test-interstitial";
    public const string REWARDED = "test-rewarded";
    public const string BANNER = "test-banner";
    public const float FRAME = 0.1f;

    public static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_750_000_000);

    public AdsTestGame(Action<StaticDataContainer>? change = null, bool consentRegion = false, bool preloader = false)
    {
        Runtime.Reset();
        Host = new HeadlessHost(FRAME);
        Clock.Set(Start);
        MediationService.Options.Latency = 0f;
        MediationService.Options.ConsentApplies = consentRegion;
        Runtime.World.Scenes.Register(PreloaderSceneManager.SCENE_NAME, _ => { });
        Runtime.World.Scenes.Register(k.Scenes.SAMPLE_SCENE, _ => { });
        Runtime.World.Scenes.Register("Elsewhere", _ => { });
        Runtime.World.Scenes.LoadSceneNow(preloader ? PreloaderSceneManager.SCENE_NAME : "Elsewhere");

        NoAds = new ResourceStaticData { Ident = "NoAds", Type = "AdsDisabler" };
        StaticData = new StaticDataContainer { ResourcesStatic = [NoAds] };
        StaticData.AdsParams.AdsDisablerResource = NoAds;
        StaticData.AdsParams.MaxApplovin = new MaxApplovinParamsStaticData
        {
            SdkKey = "test-key",
            AndroidInterstitialAdUnitId = INTERSTITIAL,
            AndroidRewardedAdUnitId = REWARDED,
            AndroidBannerAdUnitId = BANNER,
        };
        change?.Invoke(StaticData);

        Registry = new GameObject("GM").AddComponent<GameManager>();
        Registry.AddManager<LocalizationManager>();
        Registry.AddManager(StaticData);
        Ads = Registry.AddManager<AdsManager>();
        Registry.AddManager<UiManager>();
        Data = new DynamicDataContainer();
        Registry.AddManager(Data);
        Scenes = Registry.AddManager<ScenesManager>();
        Registry.AddManager<AdsDisablerManager>();
        Privacy = Registry.AddManager<PrivacyManager>();
        Preloader = Registry.AddManager<PreloaderSceneManager>();
    }

    public HeadlessHost Host { get; }

    public StaticDataContainer StaticData { get; }

    public ResourceStaticData NoAds { get; }

    public GameManager Registry { get; }

    public AdsManager Ads { get; }

    public DynamicDataContainer Data { get; }

    public ScenesManager Scenes { get; }

    public PrivacyManager Privacy { get; }

    public PreloaderSceneManager Preloader { get; }

    public MaxApplovinAdsManager BackEnd => Registry.GameObject.GetComponent<MaxApplovinAdsManager>()!;

    /// <summary>Seconds of frames since the game was built.</summary>
    public double Now => Time.TimeAsDouble;

    public BannerAd? Banner => MediationService.Banners.FirstOrDefault();

    public void Dispose() => Runtime.Reset();

    /// <summary>Runs frames for <paramref name="seconds"/>, the wall clock moving with them.</summary>
    public void Advance(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / FRAME));
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Clock.Set(Start + TimeSpan.FromSeconds(Time.TimeAsDouble));
        }
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="seconds"/>; false when it never did.</summary>
    public bool AdvanceUntil(Func<bool> condition, float seconds = 30f)
    {
        for (double end = Now + seconds; !condition(); )
        {
            if (Now >= end)
            {
                return false;
            }
            Advance(FRAME);
        }
        return true;
    }

    /// <summary>Shows the interstitial and closes it once it may be closed.</summary>
    public void WatchInterstitial()
    {
        Assert.True(Ads.ShowInterstitial());
        Advance(FRAME);
        Assert.True(AdvanceUntil(() => MediationService.Showing is { CanClose: true }, 10f));
        MediationService.CloseAd();
        Advance(FRAME);
    }

    /// <summary>Shows a rewarded video and closes it after <paramref name="seconds"/>, or once it has earned its reward.</summary>
    public void WatchRewarded(float? seconds = null)
    {
        Assert.True(Ads.ShowRewarded());
        Advance(FRAME);
        if (seconds is { } watched)
        {
            Advance(watched);
        }
        else
        {
            Assert.True(AdvanceUntil(() => MediationService.Showing is { Rewarded: true }, 20f));
        }
        MediationService.CloseAd();
        Advance(FRAME);
    }
}
