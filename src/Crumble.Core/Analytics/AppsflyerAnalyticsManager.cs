using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Platform.Analytics;

namespace Crumble.Core.Analytics;

/// <summary>AppsFlyer attribution: started at once, or, when so configured, as soon as the advertisement service has started.</summary>
public class AppsflyerAnalyticsManager : BaseAnalyticsManager
{
    public override void Init()
    {
        GameManager registry = GameManager.instance!;
        AppsflyerParamsStaticData settings = registry.GetManager<StaticDataContainer>().AnalyticsParams.Appsflyer;
        if (settings.WaitForAdsInitialization)
        {
            AdsManager ads = registry.GetManager<AdsManager>();
            ads.OnInitialized -= Init;
            if (!ads.Initialized)
            {
                ads.OnInitialized += Init;
                return;
            }
        }
        AppsFlyerSdk.InitSdk(settings.DevKey);
        AppsFlyerSdk.StartSdk();
    }
}
