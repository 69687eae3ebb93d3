/*
 * Holds the keys that the advertisement views hand to the localization system, so views and
 * translations meet on one spelling.
 */
namespace Crumble.Game.Content.Ads;

/// <summary>Translation keys of the game's own advertisements.</summary>
internal static class AdTexts
{
    public const string LABEL = "Ads.Label";
    public const string INTERSTITIAL_TITLE = "Ads.Interstitial.Title";
    public const string INTERSTITIAL_LINE = "Ads.Interstitial.Line";
    public const string INTERSTITIAL_ACTION = "Ads.Interstitial.Action";
    public const string REWARDED_TITLE = "Ads.Rewarded.Title";
    public const string REWARDED_WATCH = "Ads.Rewarded.Watch";
    /// <summary>
    /// The translation needs a "{0}", which AdRewardedView replaces with the seconds; without it no
    /// number appears.
    /// </summary>
    public const string REWARDED_SECONDS_LEFT = "Ads.Rewarded.SecondsLeft";
    public const string REWARDED_EARNED = "Ads.Rewarded.Earned";
    public const string BANNER_ACTION = "Ads.Banner.Action";

    public static readonly string[] BannerLines = ["Ads.Banner.Line1", "Ads.Banner.Line2", "Ads.Banner.Line3"];
}
