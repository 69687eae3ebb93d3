/*
 * Checks when the preloader scene hands over to the sample scene. It leaves once the banner,
 * interstitial and rewarded ads have all loaded, or when its waiting time, counted from the start
 * of ads, runs out. The tests drive an AdsTestGame through simulated time.
 */
using Crumble.Core.Scenes;
using Crumble.Core.Tests.Ads;
using Crumble.Engine;
using Crumble.Platform.Ads;

namespace Crumble.Core.Tests.Scenes;

public sealed class PreloaderSceneManagerTests
{
    [Fact]
    public void With_everything_loaded_before_the_preloader_looks_the_switch_starts_at_once()
    {
        using var game = new AdsTestGame();
        game.Advance(1f);
        Assert.True(game.Ads is { Initialized: true, BannerLoaded: true, InterstitialLoaded: true, RewardedLoaded: true });

        Runtime.World.Scenes.LoadScene(PreloaderSceneManager.SCENE_NAME);
        game.Advance(AdsTestGame.FRAME);

        Assert.Equal(k.Scenes.SAMPLE_SCENE, game.Scenes.GetNextOrCurrentState());
        // No timed "Complete" call may stay pending once the switch has begun.
        Assert.False(game.Preloader.IsInvoking("Complete"));
    }

    /// <summary>
    /// With a latency of one second, all three formats are ready after about 1.1 seconds; without a
    /// rewarded ad the full 10 seconds pass.
    /// </summary>
    [Theory]
    [InlineData(false, 1.1f)]
    [InlineData(true, 10f)]
    public void The_preloader_leaves_when_all_three_formats_have_loaded_or_its_waiting_time_after_ads_started(bool rewardedMissing, float leavesAfter)
    {
        using var game = new AdsTestGame(consentRegion: true, preloader: true);
        MediationService.Options.Latency = 1f;
        if (rewardedMissing)
        {
            MediationService.Script(AdFormat.Rewarded, [.. Enumerable.Repeat(AdOutcome.Fails(), 10)]);
        }
        // Thirty seconds exceed the waiting time, yet the preloader stays: before consent the ads
        // have not started, so the wait is not running.
        game.Advance(30f);
        Assert.Equal(PreloaderSceneManager.SCENE_NAME, game.Scenes.GetNextOrCurrentState());

        game.Privacy.Accept();
        double started = game.Now;
        Assert.True(game.AdvanceUntil(() => game.Scenes.GetNextOrCurrentState() == k.Scenes.SAMPLE_SCENE, 20f));

        Assert.Equal(leavesAfter, game.Now - started, 0.11);
        Assert.Equal(!rewardedMissing, game.Ads.RewardedLoaded);
        Assert.True(game.AdvanceUntil(() => Runtime.World.Scenes.Active.Name == k.Scenes.SAMPLE_SCENE, 5f));
        Assert.False(game.Preloader.IsInvoking("Complete"));
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
