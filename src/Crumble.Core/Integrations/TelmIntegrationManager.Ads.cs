/*
 * Reports advertisement moments as analytics events: each public method picks an event name, a
 * format and a result, and SendAd turns them into parameters and passes the event to Send. One
 * static event and its dictionary are refilled on every call, so one call must finish before the
 * next begins, and nothing may hold on to the event once Send has returned.
 */
using Crumble.Core.Analytics;
using Crumble.Platform.Network;

namespace Crumble.Core.Integrations;

public partial class TelmIntegrationManager
{
    private const string ADS_AVAILABLE = "video_ads_available";
    private const string ADS_STARTED = "video_ads_started";
    private const string ADS_WATCH = "video_ads_watch";
    private const string INTERSTITIAL = "interstitial";
    private const string REWARDED = "rewarded";
    private const string SUCCESS = "success";
    private const string NOT_AVAILABLE = "not_available";
    private const string START = "start";
    private const string WATCHED = "watched";
    private const string CLICKED = "clicked";

    public void InterstitialAvailable(string placement) => SendAd(ADS_AVAILABLE, INTERSTITIAL, placement, SUCCESS);

    public void InterstitialNotAvailable(string placement) => SendAd(ADS_AVAILABLE, INTERSTITIAL, placement, NOT_AVAILABLE);

    public void InterstitialShow(string placement) => SendAd(ADS_STARTED, INTERSTITIAL, placement, START);

    public void InterstitialShown(string placement) => SendAd(ADS_WATCH, INTERSTITIAL, placement, WATCHED);

    /// <summary>
    /// A click goes out under the same event name as a finished view; only the result, clicked
    /// against watched, tells them apart.
    /// </summary>
    public void InterstitialClicked(string placement) => SendAd(ADS_WATCH, INTERSTITIAL, placement, CLICKED);

    public void RewardedAvailable(string placement) => SendAd(ADS_AVAILABLE, REWARDED, placement, SUCCESS);

    public void RewardedNotAvailable(string placement) => SendAd(ADS_AVAILABLE, REWARDED, placement, NOT_AVAILABLE);

    public void RewardedShow(string placement) => SendAd(ADS_STARTED, REWARDED, placement, START);

    public void RewardedShown(string placement) => SendAd(ADS_WATCH, REWARDED, placement, WATCHED);

    public void RewardedClicked(string placement) => SendAd(ADS_WATCH, REWARDED, placement, CLICKED);

    /// <summary>
    /// Banners take no placement from the caller and report this one moment only, under a fixed
    /// placement.
    /// </summary>
    public void BannerShown() => SendAd(ADS_WATCH, "banner", "pre_level", WATCHED);

    // Ad events come while a match runs: one event and its parameters serve them all, filled again for each (the
    // services read an event while it is sent and keep nothing of it), and the connection's two values are boxed once.
    private static readonly Dictionary<string, object> _adParams = new(4);
    private static readonly AnalyticsEvent _adEvent = new("", _adParams);
    /// <summary>
    /// Parameter values are objects, so a plain int here would be boxed anew on each send.
    /// </summary>
    private static readonly object _connected = 1;
    private static readonly object _notConnected = 0;

    private static void SendAd(string name, string adType, string placement, string result)
    {
        _adParams.Clear();
        _adParams["ad_type"] = adType;
        _adParams["placement"] = placement;
        _adParams["result"] = result;
        // Read at the moment of sending: 1 when the network is reachable, 0 when it is not.
        _adParams["connection"] = Reachability.IsReachable ? _connected : _notConnected;
        _adEvent.Name = name;
        _adEvent.Params = _adParams;
        Send(_adEvent);
    }
}
