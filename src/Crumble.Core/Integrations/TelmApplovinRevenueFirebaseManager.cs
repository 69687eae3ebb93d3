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

    internal static void LogRevenue(AdRevenuePaid paid)
    {
        if (paid.Revenue == UNKNOWN_REVENUE)
        {
            return;
        }
        // The country is the one of the service's configuration, which it hands over with every payment.
        FirebaseAnalyticsSdk.LogEvent(FirebaseAnalyticsSdk.EventPurchase,
            new(FirebaseAnalyticsSdk.ParameterValue, paid.Revenue),
            new(FirebaseAnalyticsSdk.ParameterCurrency, "USD"),
            new(FirebaseAnalyticsSdk.ParameterLocation, paid.CountryCode),
            new("networkName", paid.NetworkName),
            new("adUnitIdentifier", paid.AdUnitId));
    }
}
