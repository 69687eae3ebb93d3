/*
 * Sends events through the analytics manager and compares the ordered calls that Facebook,
 * AppMetrica, Firebase and AppsFlyer each recorded, read by service name through Lines.
 * AnalyticsTestGame holds the manager and the host; Step moves the game on, and WaitForServices or
 * RunUntil let startup finish first where a test needs that. The lists start with the services'
 * own startup calls, so those calls appear in the expected values too. Refused parameters and
 * failed dependencies are checked through the log.
 */
using Crumble.Core.Analytics;
using Crumble.Core.Tests.Support;
using Crumble.Engine;
using Crumble.Platform.Analytics;

namespace Crumble.Core.Tests.Analytics;

public sealed class AnalyticsManagerTests
{
    [Fact]
    public void An_event_reaches_Facebook_by_its_name_with_underscores_for_colons_and_AppMetrica_as_it_is()
    {
        using var game = new AnalyticsTestGame();
        game.WaitForServices();

        game.Analytics.SendEvent(new AnalyticsEvent("share:replay:started", null));
        game.Analytics.SendEvent(new AnalyticsEvent("rate_us", new() { ["show_reason"] = "first_open", ["rate_result"] = 4 }));
        game.Host.Step();

        // The Facebook lines carry the event name only, while AppMetrica below also gets the
        // parameters, with numbers bare and strings quoted.
        Assert.Equal(["init", "activate_app", "share_replay_started", "rate_us"], game.Lines("facebook"));
        Assert.Equal(["share:replay:started", "rate_us {rate_result:4,show_reason:\"first_open\"}"], game.Lines("appmetrica"));
        Assert.Equal(["check_and_fix_dependencies", "set_analytics_collection_enabled {enabled:true}"], game.Lines("firebase"));
        Assert.Equal(["init_sdk", "start_sdk"], game.Lines("appsflyer"));
    }

    [Fact]
    public void Facebook_requests_made_before_its_sdk_is_ready_wait_for_it_and_go_out_in_order()
    {
        using var game = new AnalyticsTestGame();

        game.Analytics.SendRegistrationCompleted();
        game.Analytics.SendEvent(new AnalyticsEvent("level:start", null));
        game.Analytics.SendTutorialCompleted();
        // Not even "init" is there yet. The three requests are held until the SDK is ready, and
        // then follow "init" and "activate_app" in the order they were made.
        Assert.Empty(game.Lines("facebook"));
        game.Host.Step();
        game.Host.Step();

        Assert.Equal(["init", "activate_app", "fb_mobile_complete_registration", "level_start", "fb_mobile_tutorial_completion"], game.Lines("facebook"));
        // Of the three requests only the level event goes to AppMetrica; completing registration
        // or the tutorial adds nothing there.
        Assert.Equal(["level:start"], game.Lines("appmetrica"));
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("Facebook:", StringComparison.Ordinal));
    }

    [Fact]
    public void Going_to_the_background_sends_nothing_and_coming_back_activates_the_app_with_Facebook()
    {
        using var game = new AnalyticsTestGame();
        game.WaitForServices();
        // Facebook has to stay first: the last check compares before[1..] with the other three
        // services in this same order.
        List<string>[] before = [game.Lines("facebook"), game.Lines("appsflyer"), game.Lines("appmetrica"), game.Lines("firebase")];

        Application.SetFocus(false);
        game.Host.Step();
        Assert.Equal(before, [game.Lines("facebook"), game.Lines("appsflyer"), game.Lines("appmetrica"), game.Lines("firebase")]);

        Application.SetFocus(true);
        game.Host.Step();
        Assert.Equal([.. before[0], "activate_app"], game.Lines("facebook"));
        Assert.Equal(before[1..], [game.Lines("appsflyer"), game.Lines("appmetrica"), game.Lines("firebase")]);
    }

    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public void Firebase_switches_collection_on_only_when_its_dependencies_are_available(DependencyStatus answer, bool enabled)
    {
        // The answer is set in the setup callback so that it is in place before startup asks for
        // it.
        using var game = new AnalyticsTestGame(() => FirebaseAnalyticsSdk.DependencyCheckAnswer = answer);

        // Ends on either outcome: a second Firebase line after the dependency check, or the logged
        // failure. Waiting for the line alone would not end in the unavailable row.
        game.RunUntil(() => game.Lines("firebase").Count > 1 || Log.Recent.Any(l => l.StartsWith("Could not", StringComparison.Ordinal)));

        Assert.Equal(enabled, game.Lines("firebase").Contains("set_analytics_collection_enabled {enabled:true}"));
        Assert.Equal(!enabled, Log.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
    }

    [Fact]
    public void Values_other_than_integers_and_strings_are_refused_by_event_and_key_and_the_rest_is_sent()
    {
        using var game = new AnalyticsTestGame();

        // The type decides, not the value: 4L would fit an int but is refused as a long, while the
        // uint 3 passes.
        game.Analytics.SendEvent(new AnalyticsEvent("odd", new() { ["a"] = 1, ["b"] = null!, ["c"] = 2.5, ["d"] = "x", ["e"] = 3u, ["f"] = 4L }));

        // Read without a Step, so AppMetrica has the event by the time SendEvent returns.
        Assert.Equal(["odd {a:1,d:\"x\",e:3}"], game.Lines("appmetrica"));
        Assert.Equal(
            [
                "Analytics: \"odd\" parameter \"b\" refused: it has no value",
                "Analytics: \"odd\" parameter \"c\" refused: a Double is not an int, a uint or a string",
                "Analytics: \"odd\" parameter \"f\" refused: a Int64 is not an int, a uint or a string",
            ],
            Log.Recent.Where(l => l.StartsWith("Analytics:", StringComparison.Ordinal)));
    }
}
