/*
 * Groups plain settings records, most of which StaticDataContainer creates and exposes to the rest
 * of the game. Nested records and lists start as empty instances and strings start empty, so
 * readers can walk through them before any data is loaded. Nothing here validates a value; a check
 * on loaded data belongs in StaticDataContainer.CheckLimits.
 */
namespace Crumble.Core.Data;

public class BaseParamsStaticData
{
    public string Credits { get; set; } = "";

    public List<ChestStaticData> UserFirstInitChests { get; set; } = new();

    public List<ChestStaticData> IosUserFirstInitChests { get; set; } = new();

    public List<ChestStaticData> AndroidUserFirstInitChests { get; set; } = new();

    public string IosAppId { get; set; } = "";
}

public class PreloaderParamsStaticData
{
    /// <summary>Longest wait for advertisements in the preloader, in seconds.</summary>
    public float WaitingTime { get; set; } = 10f;
}

public class PrivacyParamsStaticData
{
    public bool Enabled { get; set; } = true;

    public string TermsOfServiceURL { get; set; } = "";

    public string PrivacyPolicyURL { get; set; } = "";
}

public class RateUsParamsStaticData
{
}

public class AdsParamsStaticData
{
    public bool IsTest { get; set; }

    /// <summary>
    /// Unsigned, so a negative interval cannot be held; it is zero until data sets it.
    /// </summary>
    public uint InterstitialInterval { get; set; }

    public uint InterstitialStartSessionDelay { get; set; }

    public bool ResetInterstitialShowTimeOnRewarded { get; set; }

    /// <summary>
    /// Unlike the nested records, this starts null, so a reader must check it before using its
    /// Ident.
    /// </summary>
    public ResourceStaticData? AdsDisablerResource { get; set; }

    public MaxApplovinParamsStaticData MaxApplovin { get; set; } = new();
}

public class MaxApplovinParamsStaticData
{
    public string SdkKey { get; set; } = "";

    public string AndroidInterstitialAdUnitId { get; set; } = "";

    public string AndroidRewardedAdUnitId { get; set; } = "";

    public string AndroidBannerAdUnitId { get; set; } = "";

    public string IosInterstitialAdUnitId { get; set; } = "";

    public string IosRewardedAdUnitId { get; set; } = "";

    public string IosBannerAdUnitId { get; set; } = "";

    // The desktop build reads the Android units.
    public string InterstitialAdUnitId => AndroidInterstitialAdUnitId;

    /// <summary>
    /// Computed on each read, so a later change to the Android identifier shows here at once.
    /// </summary>
    public string RewardedAdUnitId => AndroidRewardedAdUnitId;

    public string BannerAdUnitId => AndroidBannerAdUnitId;
}

public class AnalyticsParamsStaticData
{
    public AppsflyerParamsStaticData Appsflyer { get; set; } = new();
}

public class AppsflyerParamsStaticData
{
    public string DevKey { get; set; } = "";

    public bool IosWaitForAdsInitialization { get; set; }

    public bool AndroidWaitForAdsInitialization { get; set; }

    /// <summary>
    /// Follows the Android flag alone: with iOS true and Android false, this gives false.
    /// </summary>
    public bool WaitForAdsInitialization => AndroidWaitForAdsInitialization;
}
