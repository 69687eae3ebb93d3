/*
 * Plays the ads manager inside a simulated game and checks its flags, return values and events
 * against what the static MediationService recorded. Each test builds an AdsTestGame, attaches
 * counters or scripts load outcomes, and then calls Advance, which is when starting, loading and
 * retrying happen. Handlers and scripts therefore have to be in place before the first Advance.
 * Where the region asks for consent, Privacy.Accept followed by another Advance is what lets the
 * ads start.
 */
using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Core.Data.Privacy;
using Crumble.Engine;
using Crumble.Platform.Ads;

namespace Crumble.Core.Tests.Ads;

/// <summary>The mediation back-end: consent before start, loading with back-off, the banner and formats switched off.</summary>
public sealed class MaxApplovinAdsManagerTests
{
    /// <summary>
    /// Only the first row holds the ads back, and it is also the only one that expects
    /// HasUserConsent. In the other two the ads are running before Accept is called, and that late
    /// Accept leaves the flag false.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, false)]
    public void Ads_start_at_once_unless_the_region_asks_for_consent_that_was_not_given_and_then_start_on_accepting(
        bool consentRegion, bool acceptedBefore, bool startsAtOnce, bool consentFlagSet)
    {
        using var game = new AdsTestGame(consentRegion: consentRegion);
        if (acceptedBefore)
        {
            game.Data.Privacy.Status = PrivacyStatus.Accepted;
        }
        int initialized = 0;
        game.Ads.OnInitialized += () => initialized++;

        game.Advance(5f);
        Assert.Equal(startsAtOnce, game.Ads.Initialized);
        Assert.Equal(startsAtOnce ? 1 : 0, initialized);
        Assert.Equal(startsAtOnce, game.Ads.InterstitialLoaded && game.Ads.RewardedLoaded && game.Ads.BannerLoaded);
        Assert.Equal(startsAtOnce ? 1 : 0, MediationService.Banners.Count);
        // Checked before Accept, so the processing options and the key must be set even in the row
        // where the ads have not started.
        Assert.Equal([], MediationService.DataProcessingOptions!);
        Assert.Equal("test-key", MediationService.SdkKey);

        game.Privacy.Accept();
        game.Advance(1f);
        Assert.True(game.Ads.Initialized);
        // Still one in the rows that started at once: accepting afterwards must not initialize a
        // second time.
        Assert.Equal(1, initialized);
        Assert.Equal(consentFlagSet, MediationService.HasUserConsent);
        Assert.True(game.Ads.CanShowInterstitial());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds_and_one_success_starts_again_at_2(AdFormat format)
    {
        using var game = new AdsTestGame();
        var failedAt = new List<double>();
        var loadedAt = new List<double>();
        AdFormatEvents events = format == AdFormat.Interstitial ? MediationService.Interstitial : MediationService.Rewarded;
        events.OnAdLoadFailed += (_, _) => failedAt.Add(game.Now);
        events.OnAdLoaded += (_, _) => loadedAt.Add(game.Now);
        // Seven failures, one fill, then one more failure that is kept for the reload after the ad
        // has been watched. Once the script runs out, loads succeed again, which gives the last
        // loaded time.
        MediationService.Script(format, [.. Enumerable.Repeat(AdOutcome.Fails(), 7), AdOutcome.Filled, AdOutcome.Fails(AdErrorCodes.NETWORK_ERROR)]);

        game.Advance(200f);
        // Eight times give seven gaps. They add up to 190 seconds, so the 200 seconds above cover
        // the whole series, and the repeated 64 shows that the delay stops growing.
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], Gaps([.. failedAt, loadedAt[0]]));

        if (format == AdFormat.Interstitial)
        {
            game.WatchInterstitial();
        }
        else
        {
            game.WatchRewarded(1f);
        }
        game.Advance(5f);
        Assert.Equal(8, failedAt.Count);
        // The delay had reached 64 seconds before the fill. A gap of 2 here shows that the one
        // success reset it.
        Assert.Equal([2], Gaps([failedAt[^1], loadedAt[^1]]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_asked_for_before_ads_start_shows_at_the_bottom_when_they_do_unless_hidden_in_between(bool hiddenInBetween)
    {
        using var game = new AdsTestGame(consentRegion: true);
        int shown = 0;
        game.Ads.OnBannerShown += () => shown++;
        game.Advance(1f);

        // Returns true although no banner exists yet: the request is remembered and applied once
        // consent lets the ads start.
        Assert.True(game.Ads.ShowBanner(BannerPlacementType.Bottom));
        if (hiddenInBetween)
        {
            game.Ads.HideBanners();
        }
        Assert.Empty(MediationService.Banners);
        game.Privacy.Accept();
        game.Advance(1f);

        BannerAd banner = game.Banner!;
        // Holds in both rows. Hiding in between does not cancel the bottom position, it only keeps
        // the banner off the screen.
        Assert.Equal((BannerPosition.BottomCenter, new Color(1f, 1f, 1f, 1f)), (banner.Position, banner.BackgroundColor));
        Assert.Equal(!hiddenInBetween, banner.IsOnScreen);
        Assert.Equal(hiddenInBetween ? 0 : 1, shown);

        // The same banner object is moved and made visible, even after it was hidden; None then
        // leaves its position alone.
        game.Ads.ShowBanner(BannerPlacementType.Top);
        Assert.Equal((BannerPosition.TopCenter, true), (banner.Position, banner.Visible));
        game.Ads.ShowBanner(BannerPlacementType.None);
        Assert.Equal(BannerPosition.TopCenter, banner.Position);
    }

    [Fact]
    public void Every_banner_load_fires_updated_and_only_the_first_fires_loaded()
    {
        using var game = new AdsTestGame();
        // Set before the first Advance so that it already governs the first banner.
        MediationService.Options.BannerRefreshInterval = 5f;
        (int loaded, int updated) = (0, 0);
        game.Ads.OnBannerLoaded += () => loaded++;
        game.Ads.OnBannerUpdated += () => updated++;
        game.Advance(1f);
        game.Ads.ShowBanner(BannerPlacementType.Bottom);

        game.Advance(11f);

        // The first load and two refreshes five seconds apart fit into the twelve seconds played;
        // a third refresh would not.
        Assert.Equal((1, 3), (loaded, updated));
        Assert.True(game.Ads.BannerLoaded);
    }

    [Fact]
    public void A_failed_display_loads_again_at_once_and_raises_no_shown_event()
    {
        using var game = new AdsTestGame();
        int shown = 0;
        game.Ads.OnInterstitialShown += () => shown++;
        MediationService.Script(AdFormat.Interstitial, new AdOutcome { FailDisplay = true });
        game.Advance(1f);

        // True because the ad was loaded and the request was taken. The display failure only
        // arrives in the frames that follow.
        Assert.True(game.Ads.ShowInterstitial());
        game.Advance(AdsTestGame.FRAME * 3);

        Assert.Equal(0, shown);
        // No delayed LoadInterstitial is pending, so the new load did not go through the back-off
        // used for failed loads.
        Assert.False(game.BackEnd.IsInvoking("LoadInterstitial"));
        Assert.True(game.Ads.CanShowInterstitial());
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("banner")]
    [InlineData("key")]
    public void An_empty_ad_unit_or_key_turns_its_formats_off_silently(string empty)
    {
        using var game = new AdsTestGame(data =>
        {
            MaxApplovinParamsStaticData keys = data.AdsParams.MaxApplovin;
            switch (empty)
            {
                case "interstitial": keys.AndroidInterstitialAdUnitId = ""; break;
                case "rewarded": keys.AndroidRewardedAdUnitId = ""; break;
                case "banner": keys.AndroidBannerAdUnitId = ""; break;
                default: keys.SdkKey = ""; break;
            }
        });
        // Taken after the game is built, so only messages logged from here on count against the
        // silence checked at the end.
        int logged = Log.Recent.Count;

        game.Advance(2f);

        // With "key" none of the three comparisons match, so all formats are expected to be off;
        // an empty unit switches off just its own format.
        bool interstitialOn = empty == "rewarded" || empty == "banner";
        bool rewardedOn = empty == "interstitial" || empty == "banner";
        bool bannerOn = empty == "interstitial" || empty == "rewarded";
        Assert.True(game.Ads.Initialized);
        Assert.Equal(interstitialOn, game.Ads.CanShowInterstitial());
        Assert.Equal(interstitialOn, game.Ads.ShowInterstitial());
        game.Advance(3.5f);
        // Ends the interstitial before the rewarded ad is tried. It is also called in the rows
        // where no interstitial was shown.
        MediationService.CloseAd();
        game.Advance(1f);
        Assert.Equal(rewardedOn, game.Ads.CanShowRewarded());
        Assert.Equal(rewardedOn, game.Ads.ShowRewarded());
        Assert.Equal(bannerOn, game.Ads.CanShowBanner(BannerPlacementType.Bottom));
        Assert.Equal(bannerOn, game.Ads.ShowBanner(BannerPlacementType.Bottom));
        game.Ads.HideBanners();
        // Hiding does not remove the banner from the service's list, so the count stays at 1 where
        // banners are on.
        Assert.Equal(bannerOn ? 1 : 0, MediationService.Banners.Count);
        Assert.Equal(logged, Log.Recent.Count);
    }

    /// <summary>
    /// Whole seconds between neighbouring times, one fewer than the times given. Rounding absorbs
    /// the frame length: 1.0, 3.02, 7.01 gives 2, 4.
    /// </summary>
    private static int[] Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => (int)Math.Round(b - a)).ToArray();
}
