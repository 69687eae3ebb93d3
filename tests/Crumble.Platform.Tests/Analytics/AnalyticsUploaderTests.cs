/*
 * Runs the analytics uploader against a collector on the local machine and checks that lines
 * written by the sinks arrive complete, in order and without unwanted repeats. Sinks append to
 * files in a temporary folder; the uploader reads them in the background, posts batches and stores
 * how far it got, so that a new uploader can go on from there. Tests write lines, start or stop
 * the uploader, wait for the collector to receive what they expect, and then inspect its requests
 * and the collected messages. Waiting uses real time, while the clock that stamps the lines is
 * fixed.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Crumble.Engine;
using Crumble.Platform.Analytics;
using Crumble.Platform.Analytics.Upload;
using Crumble.Tests.Shared;

namespace Crumble.Platform.Tests.Analytics;

public sealed class AnalyticsUploaderTests : IDisposable
{
    // The game's schedule shrunk to test time: batches of 5, at most every 0.3 s, back-off from 0.1 s to 0.4 s.
    private static readonly UploadSchedule _schedule = new()
    {
        Interval = TimeSpan.FromSeconds(0.3),
        BatchSize = 5,
        FirstBackoff = TimeSpan.FromSeconds(0.1),
        MaxBackoff = TimeSpan.FromSeconds(0.4),
        Poll = TimeSpan.FromSeconds(0.02),
        RequestTimeout = TimeSpan.FromSeconds(0.5),
    };

    /// <summary>
    /// Field initializers run before the constructor body, so the sinks are created before the data
    /// path is set. This works only as long as a sink does not look up its folder until it writes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-upload-").FullName;
    private readonly LoopbackCollector _collector = new();
    private readonly List<string> _log = new();
    private readonly AnalyticsSink _appmetrica = new(AnalyticsFiles.APPMETRICA);
    private readonly AnalyticsSink _facebook = new(AnalyticsFiles.FACEBOOK);
    private AnalyticsUploader? _uploader;

    public AnalyticsUploaderTests()
    {
        Runtime.Reset();
        Application.PersistentDataPath = _folder;
        Clock.Set(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000));
    }

    /// <summary>
    /// The uploader goes first, since it reads the files and talks to the collector; the folder
    /// goes last, after the sinks are closed.
    /// </summary>
    public void Dispose()
    {
        _uploader?.Dispose();
        _collector.Dispose();
        _appmetrica.Close();
        _facebook.Close();
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Replaces a running uploader. Messages the old one still holds are lost unless WaitFor has
    /// taken them before.
    /// </summary>
    private void StartUploader(UploadSchedule? schedule = null)
    {
        _uploader?.Dispose();
        _uploader = new AnalyticsUploader(_folder, _collector.Address, schedule ?? _schedule);
        _uploader.Start();
    }

    private void StopUploader()
    {
        _uploader?.Dispose();
        _uploader = null;
    }

    private static void Write(AnalyticsSink sink, string prefix, int from, int count)
    {
        for (int i = from; i < from + count; i++)
        {
            sink.Write($"{prefix}{i}");
        }
    }

    private static List<string> Names(string prefix, int from, int count) => Enumerable.Range(from, count).Select(i => $"{prefix}{i}").ToList();

    /// <summary>
    /// Polls every 10 ms and fails after 10 s. Only once the condition holds are the uploader's
    /// messages moved to _log, so a test has to call this before it checks the log, and a condition
    /// must not itself wait for a log entry.
    /// </summary>
    private void WaitFor(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Thread.Sleep(10);
        }
        while (_uploader?.TryTakeMessage(out _, out string message) == true)
        {
            _log.Add(message);
        }
    }

    /// <summary>
    /// Twelve lines need at least three batches of up to five.
    /// </summary>
    [Fact]
    public void Every_line_arrives_once_in_order_in_batches_of_at_most_the_batch_size()
    {
        Write(_appmetrica, "m", 0, 12);
        Write(_facebook, "f", 0, 3);

        StartUploader();
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count == 12 && _collector.AcceptedEvents("facebook").Count == 3);
        Write(_appmetrica, "m", 12, 2);
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count >= 14);
        // Longer than the 0.3 s interval, so that a line sent twice would have time to show up.
        Thread.Sleep(400);

        Assert.Equal(Names("m", 0, 14), _collector.AcceptedEvents("appmetrica"));
        Assert.Equal(Names("f", 0, 3), _collector.AcceptedEvents("facebook"));
        Assert.All(_collector.Requests, batch => Assert.InRange(batch.GetProperty("events").GetArrayLength(), 1, 5));
        // Equal counts mean that no request was refused and repeated.
        Assert.Equal(_collector.Accepted.Count, _collector.Requests.Count);
        // A batch's lines are the file's lines as written, byte for byte.
        JsonElement first = _collector.Accepted.First(b => b.GetProperty("service").GetString() == "appmetrica");
        Assert.Equal(File.ReadLines(AnalyticsFiles.Current(_folder, "appmetrica")).Take(5), first.GetProperty("events").EnumerateArray().Select(e => e.GetRawText()));
        // The first batch starts at the beginning of the file.
        Assert.Equal(0, first.GetProperty("from").GetInt64());
    }

    /// <summary>
    /// With a 3 s interval, two pending lines are still unsent after 0.5 s. Four more make six, so
    /// a full batch of m1 to m5 goes out and m6 is left waiting.
    /// </summary>
    [Fact]
    public void Lines_short_of_a_batch_wait_for_the_interval_and_a_full_batch_goes_at_once()
    {
        StartUploader(_schedule with { Interval = TimeSpan.FromSeconds(3) });
        Write(_appmetrica, "m", 0, 1);
        WaitFor(() => _collector.Accepted.Count == 1);

        Write(_appmetrica, "m", 1, 2);
        Thread.Sleep(500);
        Assert.Single(_collector.Requests);
        Write(_appmetrica, "m", 3, 4);
        WaitFor(() => _collector.Accepted.Count == 2);

        Assert.Equal(Names("m", 1, 5), _collector.Accepted[1].GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event").GetString()));
    }

    [Fact]
    public void An_outage_and_a_restart_of_the_game_lose_and_double_nothing()
    {
        StartUploader();
        Write(_appmetrica, "m", 0, 3);
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count == 3);

        _collector.Stop();
        Write(_appmetrica, "m", 3, 4);
        // With a back-off of at most 0.4 s this leaves room for several failed attempts, which
        // together must give a single message.
        Thread.Sleep(1500);
        // The condition is already true; the call only collects the messages before StopUploader
        // drops the uploader that holds them.
        WaitFor(() => true);
        StopUploader();
        // Written while no uploader runs, so the next one has to find these lines after the stored
        // position, along with the four from the outage.
        Write(_appmetrica, "m", 7, 2);
        _collector.Start();
        StartUploader();
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count >= 9);
        Thread.Sleep(400);

        Assert.Equal(Names("m", 0, 9), _collector.AcceptedEvents("appmetrica"));
        Assert.Single(_log, l => l.StartsWith("Analytics upload: cannot reach the collector", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two failures and a success make three requests for m0 to m2. The line m3 is written after
    /// the first attempt and must not slip into the repeats; it goes in a fourth request. A hanging
    /// collector is given up on after the 0.5 s request timeout.
    /// </summary>
    [Theory]
    [InlineData(CollectorAnswer.ServerError)]
    [InlineData(CollectorAnswer.Hang)]
    [InlineData(CollectorAnswer.DropConnection)]
    public void A_batch_the_collector_did_not_take_goes_again_unchanged_once_it_answers(CollectorAnswer failure)
    {
        _collector.Script.Enqueue(failure);
        _collector.Script.Enqueue(failure);
        Write(_appmetrica, "m", 0, 3);

        StartUploader();
        WaitFor(() => _collector.Requests.Count >= 1);
        Write(_appmetrica, "m", 3, 1);
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count == 4);

        List<JsonElement> requests = _collector.Requests;
        Assert.Equal(4, requests.Count);
        Assert.Equal(requests[0].GetRawText(), requests[1].GetRawText());
        Assert.Equal(requests[0].GetRawText(), requests[2].GetRawText());
        Assert.Equal(Names("m", 0, 4), _collector.AcceptedEvents("appmetrica"));
        Assert.Single(_log, l => l.StartsWith("Analytics upload: ", StringComparison.Ordinal) && l.Contains("trying again", StringComparison.Ordinal));
        Assert.Contains("Analytics upload: the collector takes batches again", _log);
    }

    [Fact]
    public void Lines_moved_to_the_older_files_before_they_were_sent_are_sent_once_from_there()
    {
        // A line such as m0 takes 36 bytes with its line break, so five make 180 and a sixth would
        // pass 200. The files end up as m0 to m4, m5 to m9 and m10 to m12. The stored position
        // lies after m2, so the uploader must find that file under its new name and go on with m3.
        var small = new AnalyticsSink(AnalyticsFiles.APPMETRICA) { MaxFileBytes = 200 };
        Write(small, "m", 0, 3);
        StartUploader();
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count == 3);
        StopUploader();

        // Five lines fit in a file: the lines sent so far are now two files back.
        Write(small, "m", 3, 10);
        small.Close();
        StartUploader();
        WaitFor(() => _collector.AcceptedEvents("appmetrica").Count >= 13);
        Thread.Sleep(400);

        Assert.Equal("m0", ServiceLines.Read(_folder, "appmetrica.2")[0].GetProperty("event").GetString());
        Assert.Equal(Names("m", 0, 13), _collector.AcceptedEvents("appmetrica"));
    }

    // Damage a crash, a full disk or an editor can leave: a line cut short, invalid UTF-8, a lone surrogate escape, a
    // first line longer than any the game writes, and nesting past the reader's limit.
    public static TheoryData<byte[]> DamagedLines => new()
    {
        "{\"time\":1,\"event\":\"cu\n"u8.ToArray(),
        (byte[])[.. "{\"time\":1,\"event\":\"a"u8, 0xC3, 0x28, .. "\"}\n"u8],
        "{\"time\":1,\"event\":\"\\ud800\"}\n"u8.ToArray(),
        Encoding.UTF8.GetBytes(new string('x', 70_000) + "\n"),
        Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 30_000) + new string(']', 30_000) + "}\n"),
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_left_out_with_one_warning_and_the_lines_after_it_arrive(byte[] damaged)
    {
        Directory.CreateDirectory(AnalyticsFiles.Folder(_folder));
        // The damage is put in before the sink writes, so it comes first in the file and an
        // uploader stuck on it would never reach the good lines.
        File.WriteAllBytes(AnalyticsFiles.Current(_folder, AnalyticsFiles.APPMETRICA), damaged);
        Write(_appmetrica, "m", 0, 3);

        StartUploader();
        WaitFor(() => _collector.AcceptedEvents(AnalyticsFiles.APPMETRICA).Count == 3);

        Assert.Equal(Names("m", 0, 3), _collector.AcceptedEvents(AnalyticsFiles.APPMETRICA));
        Assert.Single(_log, l => l.StartsWith("Analytics upload: 1 damaged line(s) in appmetrica.jsonl", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers an offset below zero, one far past the end of a file of under 200 bytes, and a
    /// positions file that cannot be parsed. In each case reading starts over: three lines sent
    /// before plus all five now make eight, with m0 to m2 arriving twice.
    /// </summary>
    [Theory]
    [InlineData("\"offset\":-1")]
    [InlineData("\"offset\":99999")]
    [InlineData("not JSON")]
    public void A_stored_position_that_cannot_be_right_sends_lines_again_rather_than_lose_them(string damage)
    {
        Write(_appmetrica, "m", 0, 3);
        StartUploader();
        WaitFor(() => _collector.AcceptedEvents(AnalyticsFiles.APPMETRICA).Count == 3);
        // The uploader is stopped before its positions file is edited, so that it cannot write
        // over the damage.
        StopUploader();
        string positions = Path.Combine(AnalyticsFiles.Folder(_folder), UploadPositions.FILE_NAME);
        // A case that starts with a quote replaces only the offset and leaves the rest of the file
        // valid; the other replaces the whole text.
        File.WriteAllText(positions, damage.StartsWith('"') ? Regex.Replace(File.ReadAllText(positions), "\"offset\":[0-9]+", damage) : damage);
        Write(_appmetrica, "m", 3, 2);

        StartUploader();
        WaitFor(() => _collector.AcceptedEvents(AnalyticsFiles.APPMETRICA).Count >= 8);

        Assert.Equal([.. Names("m", 0, 3), .. Names("m", 0, 5)], _collector.AcceptedEvents(AnalyticsFiles.APPMETRICA));
        Assert.Single(_log, l => l.StartsWith("Analytics upload: ", StringComparison.Ordinal) && l.Contains("sent again", StringComparison.Ordinal));
    }

    /// <summary>
    /// Being absolute is not enough, as the ftp and file addresses show, and a host without a
    /// scheme is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://collector.example/events", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("ftp://collector.example/", false)]
    [InlineData("file:///tmp/collect", false)]
    [InlineData("collector.example/events", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_name_a_collector(string text, bool allowed)
    {
        Assert.Equal(allowed, AnalyticsUpload.TryGetCollector(text, out _, out _));
    }
}
