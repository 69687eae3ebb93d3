/*
 * Checks how a paid ad impression is turned into a Firebase purchase line. Each test starts an
 * AnalyticsTestGame, waits for its services, passes payments to the static LogRevenue and reads
 * back the lines that Firebase received. The first two lines come before the purchases and are
 * skipped.
 */
using Crumble.Core.Integrations;
using Crumble.Core.Tests.Support;
using Crumble.Platform.Ads;

namespace Crumble.Core.Tests.Integrations;

public sealed class TelmApplovinRevenueFirebaseManagerTests
{
    /// <summary>
    /// A revenue of -1 means unknown and sends nothing, but 0 is a real value and is still
    /// reported. The placement "shop" and the ad format do not appear in the line.
    /// </summary>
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

    [Fact]
    public void Each_purchase_carries_its_own_payments_values()
    {
        using var game = new AnalyticsTestGame();
        game.WaitForServices();

        // Neighbouring payments share some values and differ in others, and the last returns to
        // the banner after another ad. A parameter left over from an earlier call would therefore
        // show up in one of the expected lines.
        TelmApplovinRevenueFirebaseManager.LogRevenue(new AdRevenuePaid("Net", "", "banner", AdFormat.Banner, 0.001, "DE"));
        TelmApplovinRevenueFirebaseManager.LogRevenue(new AdRevenuePaid("Net", "", "banner", AdFormat.Banner, 0.002, "FR"));
        TelmApplovinRevenueFirebaseManager.LogRevenue(new AdRevenuePaid("Other", "pre_level", "inter", AdFormat.Interstitial, 0.002, "FR"));
        TelmApplovinRevenueFirebaseManager.LogRevenue(new AdRevenuePaid("Net", "", "banner", AdFormat.Banner, 0.002, "FR"));

        Assert.Equal(
        [
            "purchase {adUnitIdentifier:\"banner\",currency:\"USD\",location:\"DE\",networkName:\"Net\",value:0.001}",
            "purchase {adUnitIdentifier:\"banner\",currency:\"USD\",location:\"FR\",networkName:\"Net\",value:0.002}",
            "purchase {adUnitIdentifier:\"inter\",currency:\"USD\",location:\"FR\",networkName:\"Other\",value:0.002}",
            "purchase {adUnitIdentifier:\"banner\",currency:\"USD\",location:\"FR\",networkName:\"Net\",value:0.002}",
        ], game.Lines("firebase").Skip(2));
    }
}
