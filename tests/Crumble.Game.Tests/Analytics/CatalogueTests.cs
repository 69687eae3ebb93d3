using Crumble.Core.Ads;
using Crumble.Engine;
using Crumble.Game.Tests.Match;
using Crumble.Game.Tests.UI;
using Crumble.Game.UI;
using Crumble.Platform.Ads;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Analytics;

public sealed class CatalogueTests
{
    private static readonly DateTimeOffset _start = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static void At(int seconds) => Clock.Set(_start.AddSeconds(seconds));

    private static string Level(int number, int count, string name, string previous) =>
        $"level_count:{count},level_name:\"{name}\",level_number:{number},level_random:0,previous_result:\"{previous}\"";

    private static string Name(string line) => line.Split(' ')[0];

    private static string Purchase(string adUnit, string value) =>
        $"purchase {{adUnitIdentifier:\"{adUnit}\",currency:\"USD\",location:\"{MediationService.Configuration!.CountryCode}\",networkName:\"Crumble\",value:{value}}}";

    private static string Interstitial(string name, string result) =>
        $"{name} {{ad_type:\"interstitial\",connection:1,placement:\"pre_level\",result:\"{result}\"}}";

    private static string Rewarded(string name, string result) =>
        $"{name} {{ad_type:\"rewarded\",connection:1,placement:\"result_window\",result:\"{result}\"}}";

    // The player asks for the reward multiplier with the result window's own button, once a video is loaded.
    private static void WatchTheResultWindowsVideo(MatchGame game)
    {
        AdsManager ads = game.Saved.Registry.GetManager<AdsManager>();
        Assert.True(game.Host.RunUntil(ads.CanShowRewarded, 5f), "no rewarded video");
        game.Press<ResultWindow>(ResultWindow.REWARDED_BUTTON);
        new Videos(game.Host).Watch();
        Assert.True(game.Temp.ExtraRewarded, "the video did not multiply the reward");
        // The result window under the video takes clicks again a moment after it has gone.
        game.Host.Advance(1f);
    }

    private static void GoOnAndWatchTheInterstitial(MatchGame game, string button)
    {
        game.Press<ResultWindow>(button);
        Assert.True(game.Host.RunUntil(() => MediationService.Showing is { Format: AdFormat.Interstitial }, 5f), "no interstitial");
        Assert.True(game.Host.RunUntil(() => MediationService.Showing!.CanClose, 5f));
        MediationService.CloseAd();
        game.WaitForMenu();
    }

    [Fact]
    public void Two_attempts_won_and_lost_reach_every_service_as_the_catalogue_says_in_order()
    {
        using var game = new MatchGame(
            Stored.God(new { _attemptsCount = 4, _registrationTime = 1 }),
            data => data.AdsParams.InterstitialStartSessionDelay = 0,
            _start,
            // One banner creative for the whole test, so that the banner is paid for once.
            () => MediationService.Options.BannerRefreshInterval = 10_000f);

        At(100);
        game.PlayUntilRunning();
        string first = game.Match.Level!.LevelConfig!.Ident;
        At(130);
        game.Win();
        WatchTheResultWindowsVideo(game);
        // An earned video holds the next interstitial back for the interval; it is over by the time the player goes on.
        At(200);
        GoOnAndWatchTheInterstitial(game, ResultWindow.CONTINUE_BUTTON);

        At(300);
        game.PlayUntilRunning();
        string second = game.Match.Level!.LevelConfig!.Ident;
        At(310);
        Application.SetFocus(false);
        game.Host.Step();
        At(370);
        Application.SetFocus(true);
        At(400);
        game.Lose();
        GoOnAndWatchTheInterstitial(game, ResultWindow.NEXT_LEVEL_BUTTON);

        string[] catalogue =
        [
            $"level_start {{{Level(1, 4, first, "lose")}}}",
            $"level_finish {{{Level(1, 4, first, "lose")},progress:100,result:\"win\",time:30}}",
            Rewarded("video_ads_available", "success"),
            Rewarded("video_ads_started", "start"),
            Rewarded("video_ads_watch", "watched"),
            Interstitial("video_ads_available", "success"),
            Interstitial("video_ads_started", "start"),
            Interstitial("video_ads_watch", "watched"),
            $"level_start {{{Level(2, 5, second, "win")}}}",
            $"level_finish {{{Level(2, 5, second, "win")},progress:0,result:\"lose\",time:40}}",
            Interstitial("video_ads_available", "success"),
            Interstitial("video_ads_started", "start"),
            Interstitial("video_ads_watch", "watched"),
        ];
        Assert.Equal(catalogue, ServiceLines.Describe(game.Saved.Folder, "appmetrica"));
        // Facebook gets every catalogue event by its name only, and an activation at the return from the background.
        Assert.Equal(
            ["init", "activate_app", .. catalogue[..9].Select(Name), "activate_app", .. catalogue[9..].Select(Name)],
            ServiceLines.Describe(game.Saved.Folder, "facebook"));
        Assert.Equal(["init_sdk", "start_sdk"], ServiceLines.Describe(game.Saved.Folder, "appsflyer"));
        // Firebase's dependency check answers from another thread, so collection is switched on once, after the
        // check, but before or after the first banner is paid for as the threads happen to run.
        const string enabled = "set_analytics_collection_enabled {enabled:true}";
        List<string> firebase = ServiceLines.Describe(game.Saved.Folder, "firebase");
        Assert.Single(firebase, enabled);
        Assert.True(firebase.IndexOf(enabled) > firebase.IndexOf("check_and_fix_dependencies"));
        Assert.Equal(
            [
                "check_and_fix_dependencies",
                Purchase("crumble-banner", "0.0006"),
                Purchase("crumble-rewarded", "0.025"),
                Purchase("crumble-interstitial", "0.012"),
                Purchase("crumble-interstitial", "0.012"),
            ],
            firebase.Where(line => line != enabled));
    }
}
