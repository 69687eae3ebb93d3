using Crumble.Core.Integrations;
using Crumble.Core.Tests.Support;
using Crumble.Engine;
using Crumble.Platform.Network;

namespace Crumble.Core.Tests.Integrations;

public sealed class TelmIntegrationManagerTests : IDisposable
{
    private readonly AnalyticsTestGame _game = new();

    public void Dispose() => _game.Dispose();

    // AppMetrica is the one service that receives parameters.
    private string Last => _game.Lines("appmetrica")[^1];

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, ",level_loop:1")]
    [InlineData(4, ",level_loop:5")]
    public void A_level_start_sends_five_parameters_and_a_loop_index_of_0_or_more_adds_the_loop_number(int loopIndex, string loop)
    {
        _game.Telm.LevelStart(2, 7, "Level_3", false, loopIndex, true);

        Assert.Equal($"level_start {{level_count:7{loop},level_name:\"Level_3\",level_number:3,level_random:0,previous_result:\"win\"}}", Last);
    }

    [Fact]
    public void A_win_and_a_loss_send_level_finish_with_result_time_and_progress_and_the_clock_runs_on_from_the_start()
    {
        AnalyticsTestGame.At(0);
        _game.Telm.LevelStart(0, 1, "Level_1", true, -1, false);
        AnalyticsTestGame.At(25);
        _game.Telm.LevelComplete(0, 1, "Level_1", true, -1, false);
        Assert.Equal("level_finish {level_count:1,level_name:\"Level_1\",level_number:1,level_random:1,previous_result:\"lose\",progress:100,result:\"win\",time:25}", Last);

        AnalyticsTestGame.At(31);
        _game.Telm.LevelFail(4, 9, "Random", true, -1, true, 62);
        Assert.Equal("level_finish {level_count:9,level_name:\"Random\",level_number:5,level_random:1,previous_result:\"win\",progress:62,result:\"lose\",time:31}", Last);
    }

    [Theory]
    [InlineData("start@0 away@10 back@70 lose@100", 40)]
    [InlineData("start@0 away@10 back@20 away@50 back@80 lose@100", 60)]
    [InlineData("start@0 away@10 back@70 start@80 lose@100", 20)]
    // A stay still going on at the end, and one that began before the start, count only from the start to now.
    [InlineData("start@0 away@90 lose@100", 90)]
    [InlineData("away@-20 start@0 back@5 lose@100", 95)]
    public void The_level_time_leaves_out_every_stay_in_the_background_since_the_last_start(string script, int time)
    {
        foreach (string step in script.Split(' '))
        {
            string[] parts = step.Split('@');
            AnalyticsTestGame.At(int.Parse(parts[1]));
            switch (parts[0])
            {
                case "start":
                    _game.Telm.LevelStart(0, 1, "Level_1", false, -1, false);
                    break;
                case "away":
                    Application.SetFocus(false);
                    break;
                case "back":
                    Application.SetFocus(true);
                    break;
                default:
                    _game.Telm.LevelFail(0, 1, "Level_1", false, -1, false, 50);
                    break;
            }
        }

        Assert.EndsWith($",time:{time}}}", Last);
    }

    [Theory]
    [InlineData("InterstitialAvailable", "video_ads_available", "interstitial", "success")]
    [InlineData("InterstitialNotAvailable", "video_ads_available", "interstitial", "not_available")]
    [InlineData("InterstitialShow", "video_ads_started", "interstitial", "start")]
    [InlineData("InterstitialShown", "video_ads_watch", "interstitial", "watched")]
    [InlineData("InterstitialClicked", "video_ads_watch", "interstitial", "clicked")]
    [InlineData("RewardedAvailable", "video_ads_available", "rewarded", "success")]
    [InlineData("RewardedNotAvailable", "video_ads_available", "rewarded", "not_available")]
    [InlineData("RewardedShow", "video_ads_started", "rewarded", "start")]
    [InlineData("RewardedShown", "video_ads_watch", "rewarded", "watched")]
    [InlineData("RewardedClicked", "video_ads_watch", "rewarded", "clicked")]
    public void An_advertisement_report_carries_its_type_placement_result_and_the_connection(string operation, string name, string adType, string result)
    {
        typeof(TelmIntegrationManager).GetMethod(operation)!.Invoke(_game.Telm, ["shop"]);

        Assert.Equal($"{name} {{ad_type:\"{adType}\",connection:1,placement:\"shop\",result:\"{result}\"}}", Last);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, 0)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, 1)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, 1)]
    public void The_connection_is_read_at_each_report_and_is_0_only_without_any_network(NetworkReachability network, int connection)
    {
        _game.Telm.RewardedAvailable("shop");
        Reachability.Script(network);
        _game.Telm.RewardedShow("shop");
        Reachability.Script(null);
        _game.Telm.RewardedShown("shop");

        Assert.Equal([1, connection, 1], _game.Lines("appmetrica").Select(line => int.Parse(line.Split("connection:")[1].Split(',')[0])));
    }

    [Fact]
    public void The_banner_rating_skin_and_short_level_reports_carry_their_parameters()
    {
        _game.Telm.BannerShown();
        _game.Telm.RateUsResult("reopening", 0);
        _game.Telm.SkinUnlock("TextSkin", "Gold", "rewarded");
        AnalyticsTestGame.At(0);
        _game.Telm.LevelStart(3);
        AnalyticsTestGame.At(12);
        _game.Telm.LevelComplete(3, "Ninja");
        _game.Telm.LevelFail(3, "Ninja");

        Assert.Equal(
            [
                "video_ads_watch {ad_type:\"banner\",connection:1,placement:\"pre_level\",result:\"watched\"}",
                "rate_us {rate_result:0,show_reason:\"reopening\"}",
                "skin_unlock {skin_name:\"Gold\",skin_type:\"TextSkin\",unlock_type:\"rewarded\"}",
                "level_start {level:4}",
                "level_finish {level:4,progress:100,result:\"win\",skin_name:\"Ninja\",time:12}",
                "level_finish {level:4,progress:0,result:\"lose\",skin_name:\"Ninja\",time:12}",
            ],
            _game.Lines("appmetrica"));
    }
}
