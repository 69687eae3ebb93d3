using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Registry;

namespace Crumble.Core.Scenes;

/// <summary>
/// Keeps the game in the preloader until the advertisement service has started (after the player's consent where it
/// applies) and then until all three formats have loaded, or <see cref="PreloaderParamsStaticData.WaitingTime"/>
/// seconds after the start, whichever comes first; then switches once to the match scene.
/// </summary>
public class PreloaderSceneManager : BaseSceneManager
{
    public const string SCENE_NAME = "Preloader";

    private static AdsManager Ads => GameManager.instance!.GetManager<AdsManager>();

    public override string GetSceneName() => SCENE_NAME;

    public override void Init()
    {
        Ads.OnInitialized += CheckInitialized;
        CheckInitialized();
    }

    public override void Release()
    {
        AdsManager ads = Ads;
        ads.OnInitialized -= CheckInitialized;
        StopListeningToLoads(ads);
        CancelInvoke(nameof(Complete));
    }

    private void CheckInitialized()
    {
        AdsManager ads = Ads;
        if (!ads.Initialized)
        {
            return;
        }
        ads.OnInitialized -= CheckInitialized;
        ads.OnBannerLoaded += CheckLoaded;
        ads.OnInterstitialLoaded += CheckLoaded;
        ads.OnRewardedLoaded += CheckLoaded;
        Invoke(nameof(Complete), GameManager.instance!.GetManager<StaticDataContainer>().PreloaderParams.WaitingTime);
        CheckLoaded();
    }

    private void CheckLoaded()
    {
        AdsManager ads = Ads;
        if (ads is { BannerLoaded: true, InterstitialLoaded: true, RewardedLoaded: true })
        {
            StopListeningToLoads(ads);
            CancelInvoke(nameof(Complete));
            Complete();
        }
    }

    private void StopListeningToLoads(AdsManager ads)
    {
        ads.OnBannerLoaded -= CheckLoaded;
        ads.OnInterstitialLoaded -= CheckLoaded;
        ads.OnRewardedLoaded -= CheckLoaded;
    }

    // Switching stops whatever the scenes manager was doing; a switch to the match scene under way is left alone.
    private void Complete() => GameManager.instance!.GetManager<ScenesManager>().SwitchToScene(k.Scenes.SAMPLE_SCENE, false);
}
