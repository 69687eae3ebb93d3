/*
 * Checks the JSON-lines files that the analytics services write under the persistent data folder,
 * one file per service. Each test gets its own temporary folder and a clock fixed at a known
 * millisecond, so whole lines can be compared as text. Most tests call a service's static SDK
 * class and then read its file back, while the size-limit test drives a sink directly. The
 * services write through static state, so the runtime is reset around a test and the data path is
 * set again after a reset.
 */
using System.Text.Json;
using Crumble.Engine;
using Crumble.Platform.Analytics;
using Crumble.Tests.Shared;

namespace Crumble.Platform.Tests.Analytics;

public sealed class AnalyticsSinkTests : IDisposable
{
    private static readonly DateTimeOffset _now = DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_123);
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-sink-").FullName;

    public AnalyticsSinkTests()
    {
        Runtime.Reset();
        Application.PersistentDataPath = _folder;
        Clock.Set(_now);
    }

    public void Dispose()
    {
        // The runtime is reset first, so that the folder is deleted only after the static services
        // have been reset.
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private string FilePath(string service) => Path.Combine(_folder, "analytics", service + ".jsonl");

    /// <summary>
    /// Parameters keep the order in which they were passed and numbers keep their form, so
    /// 4000000000 is not wrapped to a negative number. Quotes and line breaks are escaped, which
    /// keeps an event on one line, while Cyrillic letters stay readable. An event without
    /// parameters has no params property at all.
    /// </summary>
    [Fact]
    public void Each_call_is_one_line_with_the_time_in_milliseconds_the_name_and_the_parameters_as_received()
    {
        FirebaseAnalyticsSdk.LogEvent("purchase",
            new("value", 0.25), new("count", 3), new("unsigned", 4_000_000_000u), new("currency", "USD"), new("say", "\"quoted\"\nи ещё"));
        FirebaseAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        FirebaseAnalyticsSdk.LogEvent("no_parameters");

        string[] lines = File.ReadAllLines(FilePath("firebase"));
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"time":1700000000123,"event":"purchase","params":{"value":0.25,"count":3,"unsigned":4000000000,"currency":"USD","say":"\"quoted\"\nи ещё"}}""", lines[0]);
        Assert.Equal("""{"time":1700000000123,"event":"set_analytics_collection_enabled","params":{"enabled":true}}""", lines[1]);
        Assert.Equal("""{"time":1700000000123,"event":"no_parameters"}""", lines[2]);
    }

    /// <summary>
    /// The file does not exist until the buffer is sent. The clock moves 2 s between the reports,
    /// and the times 2000 ms apart show that an event is stamped when reported, not when sent. The
    /// second send finds an empty buffer and must not repeat the lines.
    /// </summary>
    [Fact]
    public void AppMetrica_writes_its_buffer_only_when_asked_to_send_it_each_event_with_the_time_it_was_reported()
    {
        AppMetricaSdk.ReportEvent("first", new Dictionary<string, object> { ["level_number"] = 1 });
        Clock.Advance(TimeSpan.FromSeconds(2));
        AppMetricaSdk.ReportEvent("second");
        Assert.False(File.Exists(FilePath("appmetrica")));

        AppMetricaSdk.SendEventsBuffer();
        AppMetricaSdk.SendEventsBuffer();

        List<JsonElement> lines = ServiceLines.Read(_folder, "appmetrica");
        Assert.Equal(["first {level_number:1}", "second"], lines.Select(ServiceLines.Describe));
        Assert.Equal([1_700_000_000_123, 1_700_000_002_123], lines.Select(l => l.GetProperty("time").GetInt64()));
    }

    /// <summary>
    /// One dictionary is reused and changed after each report. The third event is still in the
    /// buffer when the dictionary is cleared, yet it is written with level 3 and lose, so the
    /// parameters must be captured at the report and not read at the send.
    /// </summary>
    [Fact]
    public void AppMetrica_sends_each_event_with_its_parameters_as_they_were_when_it_was_reported()
    {
        var parameters = new Dictionary<string, object> { ["level_number"] = 1, ["result"] = "win" };
        AppMetricaSdk.ReportEvent("first", parameters);
        AppMetricaSdk.SendEventsBuffer();
        parameters["level_number"] = 2;
        AppMetricaSdk.ReportEvent("second", parameters);
        parameters["level_number"] = 3;
        parameters["result"] = "lose";
        AppMetricaSdk.ReportEvent("third", parameters);
        parameters.Clear();
        AppMetricaSdk.ReportEvent("fourth", parameters);
        AppMetricaSdk.SendEventsBuffer();

        Assert.Equal(
            ["first {level_number:1,result:\"win\"}", "second {level_number:2,result:\"win\"}", "third {level_number:3,result:\"lose\"}", "fourth"],
            ServiceLines.Read(_folder, "appmetrica").Select(ServiceLines.Describe));
    }

    [Fact]
    public void Lines_are_appended_across_runs_and_a_line_cut_off_by_a_crash_stays_on_its_own()
    {
        AppsFlyerSdk.InitSdk("key");
        // Stands for the end of one run and the start of the next; the data path has to be set
        // again before the service writes.
        Runtime.Reset();
        Application.PersistentDataPath = _folder;
        // The fragment has no line break at its end. The next write must therefore begin a new
        // line first, or its event would be glued to the fragment and neither could be read.
        File.AppendAllText(FilePath("appsflyer"), """{"time":1,"ev""");

        AppsFlyerSdk.StartSdk();

        string[] lines = File.ReadAllLines(FilePath("appsflyer"));
        Assert.Equal(3, lines.Length);
        Assert.Equal("init_sdk", JsonDocument.Parse(lines[0]).RootElement.GetProperty("event").GetString());
        Assert.Equal("""{"time":1,"ev""", lines[1]);
        Assert.Equal("start_sdk", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
        // The SDK key passed to InitSdk must not reach the file.
        Assert.DoesNotContain("key", File.ReadAllText(FilePath("appsflyer")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Four lines make 168 bytes and a fifth would make 210, past the limit of 200, so the 20
    /// events fill five files. Only the current file and two older ones remain: events 00 to 07 are
    /// gone, .2 holds the oldest that are left and .1 the newer.
    /// </summary>
    [Fact]
    public void A_file_about_to_pass_its_size_limit_moves_to_the_older_files_and_two_of_them_are_kept()
    {
        // Each line takes 42 bytes, so four fit under the limit.
        var sink = new AnalyticsSink("facebook") { MaxFileBytes = 200 };
        for (int i = 0; i < 20; i++)
        {
            sink.Write("event_" + i.ToString("00"));
        }
        sink.Close();

        string analytics = Path.Combine(_folder, "analytics");
        // Cuts the six characters of the event_ prefix, leaving the two-digit number.
        string Numbers(string file) => string.Join(" ", File.ReadAllLines(Path.Combine(analytics, file)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()![6..]));
        Assert.Equal(["facebook.1.jsonl", "facebook.2.jsonl", "facebook.jsonl"], Directory.GetFiles(analytics).Select(Path.GetFileName).Order());
        Assert.Equal("08 09 10 11", Numbers("facebook.2.jsonl"));
        Assert.Equal("12 13 14 15", Numbers("facebook.1.jsonl"));
        Assert.Equal("16 17 18 19", Numbers("facebook.jsonl"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_only_its_own_lines_with_one_warning_until_it_can_be_written_again()
    {
        // A directory in the file's place makes opening it fail on each platform, without touching
        // permissions.
        Directory.CreateDirectory(FilePath("appsflyer"));

        for (int i = 0; i < 5; i++)
        {
            AppsFlyerSdk.StartSdk();
            FirebaseAnalyticsSdk.LogEvent("still_written");
        }

        Assert.Single(Log.Recent, l => l.StartsWith("Analytics: cannot write", StringComparison.Ordinal) && l.Contains("appsflyer", StringComparison.Ordinal));
        Assert.Equal(5, ServiceLines.Read(_folder, "firebase").Count);

        // With the directory gone the next event is written and the recovery logged. The five
        // events before it stay lost, so the file holds one line.
        Directory.Delete(FilePath("appsflyer"));
        AppsFlyerSdk.StartSdk();

        Assert.Equal(["start_sdk"], ServiceLines.Describe(_folder, "appsflyer"));
        Assert.Contains(Log.Recent, l => l == $"Analytics: {FilePath("appsflyer")} is written again");
    }

    /// <summary>
    /// Unlike the directory case, here the file can be opened and it is the writing that fails.
    /// Where the device is missing, the test returns without checking anything.
    /// </summary>
    [Fact]
    public void A_full_disk_drops_lines_with_one_warning_and_the_game_goes_on()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // Only Linux has a device that is always full.
        }
        // Nothing has been written yet, so the folder that will hold the link has to be made here.
        Directory.CreateDirectory(Path.Combine(_folder, "analytics"));
        File.CreateSymbolicLink(FilePath("appsflyer"), "/dev/full");

        for (int i = 0; i < 3; i++)
        {
            AppsFlyerSdk.StartSdk();
        }

        string warning = Assert.Single(Log.Recent, l => l.StartsWith("Analytics: cannot write", StringComparison.Ordinal));
        Assert.Contains("appsflyer events are dropped", warning, StringComparison.Ordinal);
    }
}
