using Crumble.Core.Integrations;
using Crumble.Core.Tests.Support;
using Crumble.Platform.Ads;

namespace Crumble.Core.Tests.Integrations;

public sealed class TelmApplovinRevenueFirebaseManagerTests
{
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "purchase {adUnitIdentifier:\"crumble-rewarded\",currency:\"USD\",location:\"DE\",networkName:\"Crumble House Ads\",value:0}")]
    [InlineData(0.0125, "purchase {adUnitIdentifier:\"crumble-rewarded\",currency:\"USD\",location:\"DE\",networkName:\"Crumble House Ads\",value:0.0125}")]
    public void A_paid_impression_goes_to_Firebase_as_a_purchase_unless_its_revenue_is_unknown(double revenue, string? purchase)
    {
        using var game = new AnalyticsTestGame();
        game.WaitForServices();

        TelmApplovinRevenueFirebaseManager.LogRevenue(new AdRevenuePaid("Crumble House Ads", "shop", "crumble-rewarded", AdFormat.Rewarded, revenue, "DE"));

        Assert.Equal(purchase is null ? [] : [purchase], game.Lines("firebase").Skip(2));
    }
}
