/*
 * Runs the same attempt three times in one game, changing only how the rewarded videos end, and
 * compares the booster, the coins and the saved file with what was earned. Play takes one attempt
 * from menu to menu and calls Watch twice, once for the booster and once for the multiplier. Coins
 * carry over, so each attempt measures against its own starting amount. The order of the three
 * matters, because each sets up the ad service from the state the one before left.
 */
using System.Text.Json;
using Crumble.Core.Data;
using Crumble.Game.Tests.UI;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests.Match;

/// <summary>
/// Attempts played through the windows' buttons while the desktop mediation service fills the videos, fails to fill
/// them and closes them early: the main menu's booster and the result window's multiplier after each.
/// </summary>
public sealed class RewardedVideosInPlayTests
{
    private enum Video
    {
        Filled,
        NotFilled,
        ClosedEarly,
    }

    [Fact]
    public void Boosters_and_multipliers_come_only_with_videos_watched_to_the_end()
    {
        // No interstitial between the attempts: only the rewarded videos are played here.
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 3 }), data => data.AdsParams.InterstitialStartSessionDelay = 1_000_000);
        var videos = new Videos(game.Host);

        Play(game, videos, Video.Filled);
        videos.NoneLoaded();
        Play(game, videos, Video.NotFilled);
        // Restores filling after the attempt without videos, so that the load below can succeed.
        MediationService.Options.Fill = 1f;
        var closeEarly = new AdOutcome { CloseEarly = true };
        // Two outcomes are scripted because an attempt asks for two videos, one in the menu and
        // one in the result window.
        MediationService.Script(AdFormat.Rewarded, closeEarly, closeEarly);
        MediationService.LoadRewardedAd(Videos.UNIT);
        game.Host.Advance(1.5f);
        Play(game, videos, Video.ClosedEarly);
    }

    private static void Play(MatchGame game, Videos videos, Video video)
    {
        game.Press<MainMenuWindow>(MainMenuWindow.PUNCH_BOOSTER_BUTTON);
        Watch(game, videos, video);
        bool earned = video == Video.Filled;
        Assert.Equal(earned, game.Match.PunchBoosterActivated());
        Assert.Equal(!earned, GameWindows.Shown(game.Ui.GetWindow(typeof(MainMenuWindow))!, MainMenuWindow.PUNCH_BOOSTER_BUTTON));

        // Read before the match so that the difference afterwards is the place reward alone,
        // whatever its size.
        int coinsBefore = game.God.GetResourceAmount("Coins");
        game.PlayUntilRunning();
        Assert.Equal(earned, game.User!.PunchBoost);
        game.Lose();
        Assert.True(game.Host.RunUntil(() => game.Has<ResultWindow>(), 5f));
        int reward = game.God.GetResourceAmount("Coins") - coinsBefore;
        Assert.True(reward > 0, "the place reward was not granted");

        game.Press<ResultWindow>(ResultWindow.REWARDED_BUTTON);
        Watch(game, videos, video);
        Assert.Equal(earned, game.Temp.ExtraRewarded);
        // A video watched to the end triples the reward: 10 coins for the place become 30 in
        // total. Otherwise the plain 10 stay as granted.
        Assert.Equal(coinsBefore + reward * (earned ? 3 : 1), game.God.GetResourceAmount("Coins"));
        game.Press<ResultWindow>(earned ? ResultWindow.CONTINUE_BUTTON : ResultWindow.NEXT_LEVEL_BUTTON);
        game.WaitForMenu();

        using JsonDocument stored = JsonDocument.Parse(game.Saved.StoredOnDisk()[UserPrefs.God]);
        // Reads the amount from the saved file, so a multiplier applied only in memory would fail
        // here. Single also fails if coins were stored twice.
        int storedCoins = stored.RootElement.GetProperty("_items").EnumerateArray().Single(i => i.GetProperty("Ident").GetString() == "Coins").GetProperty("Amount").GetInt32();
        Assert.Equal(coinsBefore + reward * (earned ? 3 : 1), storedCoins);
    }

    private static void Watch(MatchGame game, Videos videos, Video video)
    {
        switch (video)
        {
            case Video.Filled:
                videos.Watch();
                break;
            case Video.NotFilled:
                // With nothing filled the game must be waiting for a video first; giving up then
                // ends that wait.
                Assert.True(Videos.Waiting);
                videos.GiveUp();
                break;
            default:
                // The scripted video closes by itself, so nothing is pressed; the test only runs
                // the game until no video is playing or awaited.
                Assert.True(game.Host.RunUntil(() => Videos.Playing is null && !Videos.Waiting, 2f));
                game.Host.Advance(0.5f);
                break;
        }
    }
}
