/*
 * Holds start-up settings whose combined wait flag is computed from the Android flag alone.
 */
namespace Crumble.Core.Data;

public class AppsflyerParamsStaticData
{
    public string DevKey { get; set; } = "";

    public bool IosWaitForAdsInitialization { get; set; }

    public bool AndroidWaitForAdsInitialization { get; set; }

    public bool WaitForAdsInitialization => AndroidWaitForAdsInitialization;
}
