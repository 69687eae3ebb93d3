using Crumble.Engine;
using Crumble.Game.Tests.Match;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Analytics;

public sealed class CatalogueTests
{
    private static readonly DateTimeOffset _start = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static void At(int seconds) => Clock.Set(_start.AddSeconds(seconds));

    private static string Level(int number, int count, string name, string previous) =>
        $"level_count:{count},level_name:\"{name}\",level_number:{number},level_random:0,previous_result:\"{previous}\"";

    private static string Interstitial(string name, string result) =>
        $"{name} {{ad_type:\"interstitial\",connection:1,placement:\"pre_level\",result:\"{result}\"}}";

    [Fact]
    public void Two_attempts_won_and_lost_reach_every_service_as_the_catalogue_says_in_order()
    {
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 4, _registrationTime = 1 }), now: _start);

        At(100);
        game.PlayUntilRunning();
        string first = game.Match.Level!.LevelConfig!.Ident;
        At(130);
        game.Win();
        game.Continue();

        At(200);
        game.PlayUntilRunning();
        string second = game.Match.Level!.LevelConfig!.Ident;
        At(210);
        Application.SetFocus(false);
        game.Host.Step();
        At(270);
        Application.SetFocus(true);
        At(300);
        game.Lose();
        game.Continue();

        string[] catalogue =
        [
            $"level_start {{{Level(1, 4, first, "lose")}}}",
            $"level_finish {{{Level(1, 4, first, "lose")},progress:100,result:\"win\",time:30}}",
            Interstitial("video_ads_available", "not_available"),
            $"level_start {{{Level(2, 5, second, "win")}}}",
            $"level_finish {{{Level(2, 5, second, "win")},progress:0,result:\"lose\",time:40}}",
            Interstitial("video_ads_available", "not_available"),
        ];
        Assert.Equal(catalogue, ServiceLines.Describe(game.Saved.Folder, "appmetrica"));
        Assert.Equal(
            ["init", "activate_app", "level_start", "level_finish", "video_ads_available", "level_start", "activate_app", "level_finish", "video_ads_available"],
            ServiceLines.Describe(game.Saved.Folder, "facebook"));
        Assert.Equal(["check_and_fix_dependencies", "set_analytics_collection_enabled {enabled:true}"], ServiceLines.Describe(game.Saved.Folder, "firebase"));
    }
}
