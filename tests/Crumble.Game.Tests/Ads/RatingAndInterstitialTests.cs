/*
 * Opens the rating window in a game whose saved data make an interstitial due, rates through the
 * window's own buttons and looks one frame later at whether the ad is showing.
 */
using Crumble.Core.Ads;
using Crumble.Core.Registry;
using Crumble.Game.Tests.Match;
using Crumble.Game.Tests.UI;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests.Ads;

/// <summary>The rating prompt's way on when an interstitial is due: five stars restart at once, fewer go the normal way.</summary>
public sealed class RatingAndInterstitialTests
{
    private static readonly DateTimeOffset _now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Five_stars_restart_without_the_interstitial_that_one_to_four_stars_let_through(int stars, bool interstitial)
    {
        using var game = new MatchGame(
            Stored.God(new { _attemptsCount = 5, _registrationTime = (uint)_now.ToUnixTimeSeconds() - 1000 }),
            data => data.AdsParams.InterstitialStartSessionDelay = 0,
            _now);
        AdsManager ads = GameManager.instance!.GetManager<AdsManager>();
        // The ad must be ready to show before rating; otherwise the five-star row would pass
        // merely because nothing was loaded.
        Assert.True(game.Host.RunUntil(ads.CanShowInterstitial, 5f));
        var windows = new GameWindows(game);
        RateUsWindow window = windows.Open<RateUsWindow>();

        // A star button is named by the STAR prefix and its number, so 4 and 5 test both sides of
        // the boundary.
        windows.Click(window, RateUsWindow.STAR + stars);
        windows.Click(window, RateUsWindow.RATE_US_BUTTON);
        game.Host.Step();

        Assert.Equal(interstitial, MediationService.Showing is { Format: AdFormat.Interstitial });
    }
}
