/*
 * Holds the SDK key and the ad unit identifiers for both phone platforms. The unprefixed
 * properties store nothing: each read returns the current Android value, so setting an iOS
 * identifier never changes them.
 */
namespace Crumble.Core.Data;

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

    public string RewardedAdUnitId => AndroidRewardedAdUnitId;

    public string BannerAdUnitId => AndroidBannerAdUnitId;
}
