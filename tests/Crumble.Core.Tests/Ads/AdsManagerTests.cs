/*
 * Checks when AdsManager lets an advertisement show, which events it passes on, and what owning
 * the no-ads item changes. Each test builds its own AdsTestGame, which resets the runtime on
 * creation and on disposal, so no state carries over between tests. Time moves in two ways:
 * Advance runs frames and then sets the wall clock to the start plus the frame time, while
 * Clock.Set moves the wall clock alone. A Clock.Set must therefore come after the last Advance
 * before a check, or the frames overwrite it.
 */
using Crumble.Core.Ads;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Platform.Ads;

namespace Crumble.Core.Tests.Ads;

/// <summary>The facade's interstitial rules, its relays and the ads-disabled state, over the mediation back-end.</summary>
public sealed class AdsManagerTests
{
    [Fact]
    public void An_interstitial_is_refused_before_the_start_delay_even_when_loaded_and_allowed_at_exactly_its_end()
    {
        using var game = new AdsTestGame(data => data.AdsParams.InterstitialStartSessionDelay = 60);
        game.Advance(1f);
        // The back-end is ready already, so the refusals below come from the facade's delay and
        // not from a missing advertisement.
        Assert.True(game.BackEnd.CanShowInterstitial());

        Clock.Set(AdsTestGame.Start.AddSeconds(59));
        Assert.False(game.Ads.CanRequestInterstitial());
        Assert.False(game.Ads.CanShowInterstitial());
        Assert.False(game.Ads.ShowInterstitial());
        // The refused call must not have reached the mediation service either.
        Assert.Null(MediationService.Showing);

        Clock.Set(AdsTestGame.Start.AddSeconds(60));
        Assert.True(game.Ads.CanShowInterstitial());
        Assert.True(game.Ads.ShowInterstitial());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_interval_runs_from_the_close_of_an_interstitial_and_restarts_on_an_earned_video_only_when_configured(bool resetOnRewarded)
    {
        using var game = new AdsTestGame(data =>
        {
            data.AdsParams.InterstitialInterval = 30;
            data.AdsParams.ResetInterstitialShowTimeOnRewarded = resetOnRewarded;
        });
        game.Advance(1f);
        Assert.True(game.Ads.CanShowInterstitial(), "the first interstitial of a run waits for no interval");

        game.WatchInterstitial();
        // Read one 0.1 s frame after CloseAd, so the checks at 29 s and 30 s fall about 29.1 s and
        // 30.1 s after the close itself.
        DateTimeOffset closed = Clock.UtcNow;
        game.Advance(1f);
        Clock.Set(closed.AddSeconds(29));
        Assert.False(game.Ads.CanShowInterstitial());
        Clock.Set(closed.AddSeconds(30));
        Assert.True(game.Ads.CanShowInterstitial());

        game.WatchRewarded();
        DateTimeOffset earned = Clock.UtcNow;
        Clock.Set(earned.AddSeconds(29));
        // At least 1.2 s of frames lie between the two readings, so this moment is over 30 s after
        // the interstitial closed. Its own interval has run out, and only a restart by the video
        // can still refuse.
        Assert.Equal(!resetOnRewarded, game.Ads.CanShowInterstitial());
        Clock.Set(earned.AddSeconds(30));
        Assert.True(game.Ads.CanShowInterstitial());
    }

    [Fact]
    public void The_facade_relays_the_back_ends_events_and_a_video_closed_early_earns_nothing()
    {
        using var game = new AdsTestGame();
        var events = new List<string>();
        AdsManager ads = game.Ads;
        ads.OnInterstitialShown += () => events.Add("interstitial shown");
        ads.OnInterstitialClicked += () => events.Add("interstitial clicked");
        ads.OnRewardedShown += () => events.Add("rewarded shown");
        ads.OnRewardedDismissed += () => events.Add("rewarded dismissed");
        ads.OnRewardedClicked += () => events.Add("rewarded clicked");
        ads.OnBannerShown += () => events.Add("banner shown");
        ads.OnBannerClicked += () => events.Add("banner clicked");
        MediationService.Script(AdFormat.Interstitial, new AdOutcome { Click = true });
        MediationService.Script(AdFormat.Rewarded, new AdOutcome { Click = true });
        game.Advance(1f);

        game.WatchInterstitial();
        // Closed after about 4 s, before the reward is earned; the later call without a length
        // waits for the reward.
        game.WatchRewarded(4f);
        game.Advance(1f);
        game.WatchRewarded();
        ads.ShowBanner(BannerPlacementType.Bottom);
        game.Advance(FRAME);
        MediationService.ClickBanner(AdsTestGame.BANNER);
        game.Advance(FRAME);

        // The early-closed video adds only its click and dismissal; "rewarded shown" appears once,
        // for the video that earned its reward. The second video has no click, so a scripted
        // outcome serves one showing.
        Assert.Equal(
            ["interstitial clicked", "interstitial shown", "rewarded clicked", "rewarded dismissed", "rewarded shown", "rewarded dismissed", "banner shown", "banner clicked"],
            events);
    }

    [Fact]
    public void Owning_the_no_ads_item_hides_the_banner_at_once_and_stops_interstitials_but_not_rewarded_videos()
    {
        using var game = new AdsTestGame();
        int changes = 0;
        game.Ads.OnInterstitialDisabledChanged += () => changes++;
        game.Advance(1f);
        Assert.True(game.Ads.ShowBanner(BannerPlacementType.Bottom));
        Assert.True(game.Banner!.Visible);

        // No frame runs between this call and the checks, so the change has to take effect inside
        // it.
        game.Data.God.AddItemAmount(game.NoAds, 1);

        Assert.True(game.Ads.InterstitialDisabled);
        Assert.False(game.Banner.Visible);
        Assert.False(game.Ads.CanShowBanner(BannerPlacementType.Bottom));
        Assert.False(game.Ads.ShowBanner(BannerPlacementType.Bottom));
        Assert.False(game.Banner.Visible);
        Assert.False(game.Ads.CanShowInterstitial());
        Assert.True(game.Ads.CanShowRewarded());
        game.Data.God.AddItemAmount(game.NoAds, 1);
        // The second item raises the amount from 1 to 2 but leaves the disabled state as it was,
        // so the event is not raised again.
        Assert.Equal(1, changes);

        // Takes the amount from 2 back to 0, which lifts the block and raises the event a second
        // time.
        game.Data.God.AddItemAmount(game.NoAds, -2);
        Assert.False(game.Ads.InterstitialDisabled);
        Assert.True(game.Ads.CanShowInterstitial());
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// Shared with the test game so that Advance(FRAME) runs exactly one step.
    /// </summary>
    private const float FRAME = AdsTestGame.FRAME;
}
