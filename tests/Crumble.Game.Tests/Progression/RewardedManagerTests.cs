/*
 * Follows a rewarded video from the request to the reward, through RewardedManager, the waiting
 * window and the mediation service. The constructor starts a game and counts shown and failed
 * events, and each test then asks for a video, steers loading and watching through Videos, and
 * compares the counters with the reports in Reported. With a loaded video playback starts at once;
 * without one the request waits until a video loads or the player gives up.
 */
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Game.Progression;
using Crumble.Game.Tests.Match;
using Crumble.Game.Tests.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests.Progression;

/// <summary>Rewarded videos asked for through the one door, played by the desktop mediation service, and the free coins.</summary>
public sealed class RewardedManagerTests : IDisposable
{
    private readonly MatchGame _game = new();
    private readonly Videos _videos;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both counters start at zero every
    /// time.
    /// </summary>
    private int _shown;
    private int _failed;

    public RewardedManagerTests()
    {
        // Needs the host of the running game, so it is built here and not in a field initializer.
        _videos = new Videos(_game.Host);
        Rewarded.OnRewardedShown += () => _shown++;
        Rewarded.OnRewardedFailed += () => _failed++;
    }

    private RewardedManager Rewarded => _game.Saved.Registry.GetManager<RewardedManager>();

    public void Dispose() => _game.Dispose();

    private List<string> Reported => Reports.Of(_game.Saved);

    [Fact]
    public void A_loaded_video_plays_at_once_without_the_waiting_window_and_its_reward_reaches_the_listeners()
    {
        Rewarded.ShowRewarded("punch_booster");
        Assert.False(Videos.Waiting);
        _videos.Watch();

        Assert.Equal((1, 0), (_shown, _failed));
        Assert.Equal(["available punch_booster", "start punch_booster", "watched punch_booster"], Reported);
    }

    [Fact]
    public void Without_a_loaded_video_the_player_waits_and_the_video_plays_at_the_next_real_time_check_after_it_loads()
    {
        _videos.NoneLoaded();
        // Game time stands still from here on, so the wait can end only if the manager checks in
        // real time.
        Time.TimeScale = 0f;

        Rewarded.ShowRewarded("jump_booster");
        Assert.True(Videos.Waiting);
        // Time alone must not end the wait: after three seconds without a loaded video the window
        // is still there.
        _game.Host.Advance(3f);
        Assert.True(Videos.Waiting);
        MediationService.Options.Fill = 1f;
        MediationService.LoadRewardedAd(Videos.UNIT);
        Assert.True(_game.Host.RunUntil(() => MediationService.IsRewardedAdReady(Videos.UNIT), 2f));
        // Loading has finished but playback waits for the next check, so one full interval passes,
        // plus a small margin of 0.02 seconds for the frame steps.
        _game.Host.Advance(RewardedManager.WAIT_CHECK_INTERVAL + 0.02f);

        Assert.NotNull(Videos.Playing);
        Assert.False(Videos.Waiting);
        _videos.Watch();
        Assert.Equal((1, 0), (_shown, _failed));
        Assert.Equal(["not_available jump_booster", "start jump_booster", "watched jump_booster"], Reported);
    }

    [Fact]
    public void Two_requests_while_waiting_share_one_wait_and_the_later_reports_name_the_second_placement()
    {
        _videos.NoneLoaded();

        Rewarded.ShowRewarded("punch_booster");
        // The second request joins the wait already running and replaces its placement, so one
        // video gives one reward, reported under jump_booster. The not_available report was sent
        // before that and keeps punch_booster.
        Rewarded.ShowRewarded("jump_booster");
        Assert.Single(_game.Ui.Windows, w => w is Crumble.Game.UI.RewardedWindow);
        _videos.Load();
        _videos.Watch();

        Assert.Equal((1, 0), (_shown, _failed));
        Assert.Equal(["not_available punch_booster", "start jump_booster", "watched jump_booster"], Reported);
    }

    [Fact]
    public void Closing_the_waiting_window_fails_the_request_exactly_once()
    {
        _videos.NoneLoaded();

        Rewarded.ShowRewarded("result_window");
        _videos.GiveUp();
        Assert.Equal((0, 1), (_shown, _failed));
        // A video that loads after the player gave up must neither start playing nor raise a
        // second event.
        _videos.Load();
        _game.Host.Advance(2f);

        Assert.Equal((0, 1), (_shown, _failed));
        Assert.Null(Videos.Playing);
    }

    [Fact]
    public void Free_coins_drop_every_other_listener_and_grant_the_free_money_chest()
    {
        FreeMoneyManager freeMoney = _game.Saved.Registry.GetManager<FreeMoneyManager>();
        int coins = _game.God.GetResourceAmount("Coins");
        Assert.Equal(150, freeMoney.GetFreeMoneyAmount());

        freeMoney.GetFreeMoney();
        _videos.Watch();

        // The constructor's listener was attached before GetFreeMoney and still counts nothing,
        // although the video was watched and the 150 coins arrived.
        Assert.Equal(0, _shown);
        Assert.Equal(coins + 150, _game.God.GetResourceAmount("Coins"));
        Assert.Contains("watched shop", Reported);
    }
}
