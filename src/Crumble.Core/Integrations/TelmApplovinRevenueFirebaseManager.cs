using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Platform.Ads;
using Crumble.Platform.Analytics;

namespace Crumble.Core.Integrations;

/// <summary>Logs the revenue of every paid advertisement impression, of any format, to Firebase as a purchase in US dollars.</summary>
public class TelmApplovinRevenueFirebaseManager : Behaviour, IBaseManager
{
    // The mediation service's way of saying that it does not know an impression's revenue.
    private const double UNKNOWN_REVENUE = -1;

    protected override void Awake() => MediationService.OnAdRevenuePaid += LogRevenue;

    protected override void OnDestroy() => MediationService.OnAdRevenuePaid -= LogRevenue;

    // A banner pays for every refresh while a match runs: the parameters are filled into one kept array (the SDK
    // writes them during the call), and a format's revenue is boxed again only when it changes.
    private static readonly KeyValuePair<string, object>[] _purchase = new KeyValuePair<string, object>[5];
    private static readonly object?[] _boxedRevenue = new object?[Enum.GetValues<AdFormat>().Length];

    internal static void LogRevenue(AdRevenuePaid paid)
    {
        if (paid.Revenue == UNKNOWN_REVENUE)
        {
            return;
        }
        ref object? revenue = ref _boxedRevenue[(int)paid.Format];
        if (revenue is not double boxed || !boxed.Equals(paid.Revenue))
        {
            revenue = paid.Revenue;
        }
        // The country is the one of the service's configuration, which it hands over with every payment.
        _purchase[0] = new(FirebaseAnalyticsSdk.ParameterValue, revenue);
        _purchase[1] = new(FirebaseAnalyticsSdk.ParameterCurrency, "USD");
        _purchase[2] = new(FirebaseAnalyticsSdk.ParameterLocation, paid.CountryCode);
        _purchase[3] = new("networkName", paid.NetworkName);
        _purchase[4] = new("adUnitIdentifier", paid.AdUnitId);
        FirebaseAnalyticsSdk.LogEvent(FirebaseAnalyticsSdk.EventPurchase, _purchase);
        Array.Clear(_purchase);
    }
}
