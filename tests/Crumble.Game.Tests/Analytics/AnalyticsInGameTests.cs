/*
 * Runs the game over a saved folder and compares the lines each analytics service left there with
 * the expected ones. The upload tests add a local collector and check that what it accepted
 * matches those lines in order. Uploading runs on its own thread by the wall clock, so these tests
 * alternate game steps with short sleeps instead of just advancing game time.
 */
using Crumble.Core.Ads;
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Platform.Analytics.Upload;
using Crumble.Tests.Shared;

namespace Crumble.Game.Tests.Analytics;

public sealed class AnalyticsInGameTests
{
    [Fact]
    public void The_first_start_on_a_device_reports_the_registration_to_Facebook_and_later_starts_do_not()
    {
        using var game = new SavedGame();
        game.Host.Advance(0.5f);
        // The restart keeps the folder, so the second run's lines follow the first's in one list,
        // and the registration must appear only in the first half.
        game.Restart();
        game.Host.Advance(0.5f);

        Assert.Equal(
            ["init", "activate_app", "fb_mobile_complete_registration", "init", "activate_app"],
            ServiceLines.Describe(game.Folder, "facebook"));
        Assert.Equal(["init_sdk", "start_sdk", "init_sdk", "start_sdk"], ServiceLines.Describe(game.Folder, "appsflyer"));
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("Analytics upload", StringComparison.Ordinal));
    }

    [Fact]
    public void AppsFlyer_waits_while_the_privacy_consent_is_pending_and_starts_when_the_ads_service_says_it_has_started()
    {
        using var game = new SavedGame(consentRegion: true);
        game.Host.Advance(3f);
        var ads = game.Registry.GetManager<AdsManager>();
        List<string>? whenAdsStarted = null;
        // The lines are copied at the moment the event fires, which proves the order: AppsFlyer
        // has already started by then. If the event never came, the copy would stay null and the
        // comparison would fail.
        ads.OnInitialized += () => whenAdsStarted = ServiceLines.Describe(game.Folder, "appsflyer");

        Assert.False(ads.Initialized);
        Assert.Empty(ServiceLines.Describe(game.Folder, "appsflyer"));
        game.Registry.GetManager<PrivacyManager>().Accept();
        Assert.True(game.Host.RunUntil(() => ads.Initialized, timeoutSeconds: 5));

        Assert.Equal(["init_sdk", "start_sdk"], whenAdsStarted);
        Assert.Equal(["init_sdk", "start_sdk"], ServiceLines.Describe(game.Folder, "appsflyer"));
    }

    [Fact]
    public void With_a_collector_in_the_preferences_the_game_sends_it_what_the_services_received()
    {
        using var collector = new LoopbackCollector();
        using var game = new SavedGame(new Dictionary<string, string> { [AnalyticsUpload.URL_PREFERENCE] = collector.Address.ToString() });

        // The first batch goes at once; lines written after it wait for the next, ten seconds later.
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        // Ends at the first accepted batch or after ten seconds; in the second case the NotEmpty
        // check below reports the failure.
        while (collector.Accepted.Count == 0 && DateTime.UtcNow < end)
        {
            game.Host.Step();
            Thread.Sleep(5);
        }

        Assert.NotEmpty(collector.Accepted);
        foreach (string service in new[] { "facebook", "appsflyer", "appmetrica", "firebase" })
        {
            List<string> sent = collector.AcceptedEvents(service);
            // Later lines may still be waiting for the next batch, so only as many written names
            // are compared as have arrived. With five written and three sent, the first three must
            // match in order; a gap or a repeat among them fails.
            Assert.Equal(ServiceLines.Describe(game.Folder, service).Select(l => l.Split(' ')[0]).Take(sent.Count), sent);
        }
        Assert.Contains($"Analytics upload: new lines go to http://127.0.0.1:{collector.Port}", Log.Recent);
    }

    [Fact]
    public void Lines_of_a_run_that_ended_while_the_collector_was_down_reach_it_once_each_from_the_next_run()
    {
        string[] services = ["facebook", "appsflyer", "appmetrica", "firebase"];
        using var collector = new LoopbackCollector();
        using var game = new SavedGame(new Dictionary<string, string> { [AnalyticsUpload.URL_PREFERENCE] = collector.Address.ToString() });
        // Reads the folder anew on each call, so the result grows as the game writes.
        List<string> Written(string service) => ServiceLines.Describe(game.Folder, service).Select(l => l.Split(' ')[0]).ToList();
        // The first batches go at once; the lines after them wait for the next send. The collector goes away between
        // two sends, once nothing more has come for half a second, not in the middle of a request.
        RunUntil(game, () => collector.Accepted.Count > 0);
        int accepted = 0;
        DateTime quiet = DateTime.UtcNow.AddSeconds(0.5);
        RunUntil(game, () =>
        {
            // Each new request restarts the half second of quiet. Requests are counted here, not
            // accepted batches, so any traffic keeps the collector up.
            if (collector.Requests.Count != accepted)
            {
                accepted = collector.Requests.Count;
                quiet = DateTime.UtcNow.AddSeconds(0.5);
            }
            return DateTime.UtcNow >= quiet;
        });

        collector.Stop();
        // Leaving and regaining the focus makes the game write more lines, such as Facebook's
        // activation, while nobody can receive them.
        Application.SetFocus(false);
        game.Host.Step();
        Application.SetFocus(true);
        game.Host.Advance(0.5f);
        // Counted before the restart, because the next run adds lines of its own; these are the
        // ones the first run still owes in part.
        Dictionary<string, int> writtenBeforeTheRestart = services.ToDictionary(s => s, s => Written(s).Count);
        game.Restart();
        // The collector comes back only after a failed attempt is logged, so the delivery below
        // also shows that sending recovers from it.
        RunUntil(game, () => Log.Recent.Any(l => l.StartsWith("Analytics upload: cannot reach the collector", StringComparison.Ordinal)));
        collector.Start();
        RunUntil(game, () => services.All(s => collector.AcceptedEvents(s).Count >= writtenBeforeTheRestart[s]));
        // Long enough for a batch sent twice to show.
        Thread.Sleep(600);
        game.Host.Step();

        foreach (string service in services)
        {
            List<string> sent = collector.AcceptedEvents(service);
            // A batch sent twice would repeat names and a lost one would skip them; either breaks
            // the match with the written order.
            Assert.Equal(Written(service).Take(sent.Count), sent);
        }
    }

    // The upload works on its own thread by the wall clock; the game runs on until it is done.
    private static void RunUntil(SavedGame game, Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(15);
        while (!condition())
        {
            // The condition is tested first, so the timeout fails the test only while the
            // condition is still unmet.
            Assert.True(DateTime.UtcNow < end, "timed out");
            game.Host.Step();
            // Gives the upload thread real time to work between frames.
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_preference_that_is_not_an_http_address_uploads_nothing_and_says_why()
    {
        using var game = new SavedGame(new Dictionary<string, string> { [AnalyticsUpload.URL_PREFERENCE] = "ftp://collector.example/events" });

        // No frame is stepped before this check, so the address must be judged and the reason
        // logged while the game starts.
        Assert.Contains("Analytics upload: the preference \"analytics_upload_url\" is not used because its scheme \"ftp\" is not http or https; nothing is uploaded", Log.Recent);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("Analytics upload: new lines", StringComparison.Ordinal));
    }
}
