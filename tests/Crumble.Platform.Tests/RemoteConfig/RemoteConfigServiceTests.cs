/*
 * Checks RemoteConfigService against a local HTTP server: which answer it settles on (remote,
 * cached or default), what it keeps on disk and what it logs. Launch stands for a start of the
 * game: it resets the engine but keeps the temporary folder, so the cache file is what carries
 * over. Fetch asks for the configuration and steps the host until OnFetchCompleted has put a
 * response into _responses. A test sets up the server or the cache file first, fetches, and then
 * looks at the response, AppConfig and the log.
 */
using System.Diagnostics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.RemoteConfig;
using Crumble.Platform.Services;

namespace Crumble.Platform.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-remote-").FullName;
    private readonly LoopbackServer _server = new();
    private readonly List<ConfigResponse> _responses = new();
    private HeadlessHost _host = null!;

    public RemoteConfigServiceTests() => Launch();

    private string CacheFile => Path.Combine(_folder, RemoteConfigService.CACHE_FILE);

    public void Dispose()
    {
        Runtime.Reset();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_remote_answer_is_kept_and_the_next_offline_launch_answers_cached_with_it()
    {
        _server.Body = "{\"MinAttemptsCountToShowAds_android\": 4, \"Skins\": \"[]\"}";

        int frames = Fetch(_server.Url);

        ConfigResponse remote = Assert.Single(_responses);
        Assert.Equal((ConfigOrigin.Remote, ConfigRequestStatus.Success, _server.Body), (remote.Origin, remote.Status, remote.Body));
        Assert.Equal("application/json", remote.Headers["Content-Type"]);
        Assert.True(RemoteConfigService.AppConfig.TryGetInt("MinAttemptsCountToShowAds_android", out int attempts) && attempts == 4);
        Assert.True(RemoteConfigService.AppConfig.TryGetString("Skins", out string skins) && skins == "[]");
        // The value of Skins is text, so it cannot be read as a number although the key exists.
        Assert.False(RemoteConfigService.AppConfig.TryGetInt("Skins", out _));
        Assert.Equal(_server.Body, File.ReadAllText(CacheFile));
        // At least one frame must have run before the one that brought the answer, so the request
        // did not block the loop.
        Assert.True(frames > 0, "the frame loop waited for the answer");

        Launch();
        // An empty address asks no server, which is how the test plays an offline launch; the
        // request count below stays at 1 from the first fetch.
        Fetch("");
        Assert.Equal((ConfigOrigin.Cached, ConfigRequestStatus.None), (_responses[0].Origin, _responses[0].Status));
        Assert.True(RemoteConfigService.AppConfig.HasKey("Skins"));
        Assert.Equal(1, _server.Requests);

        // With the file gone nothing is left to answer from, which also shows that the values of
        // the earlier launch did not survive in memory.
        File.Delete(CacheFile);
        Launch();
        Fetch("");
        Assert.Equal(ConfigOrigin.Default, _responses[0].Origin);
        Assert.False(RemoteConfigService.AppConfig.HasKey("Skins"));
        Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Remote configuration", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text around the filler adds 11 bytes, so the answer is just over the limit.
    /// </summary>
    private static readonly string _huge = "{\"Big\": \"" + new string('x', RemoteConfigService.MAX_ANSWER_BYTES) + "\"}";

    /// <summary>
    /// The columns are body, status, delay in milliseconds, chunked, and a part of the expected log
    /// line. The oversized body comes twice because a chunked answer does not state its length, so
    /// its size shows only while it is read. The lone surrogates are valid JSON escapes that do not
    /// decode to text, and the 30,000 brackets go far past the parser's depth of 64.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> BadAnswers => new()
    {
        { "not json at all", 200, 0, false, "the answer is not JSON" },
        { "[1, 2]", 200, 0, false, "the answer is not a JSON object" },
        { _huge, 200, 0, false, "larger than 1 MB" },
        { _huge, 200, 0, true, "larger than 1 MB" },
        { "{\"Late\": 1}", 200, 800, false, "no answer within 0.3 s" },
        { "{\"Broken\": 1}", 500, 0, false, "the server answered 500" },
        { "{\"Key\": \"\\ud800\"}", 200, 0, false, "surrogate" },
        { "{\"\\udfff\": 1}", 200, 0, false, "surrogate" },
        { "{\"Deep\": " + new string('[', 30_000) + "}", 200, 0, false, "maximum configured depth of 64" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_is_dropped_with_one_line_and_the_kept_answer_stays(string body, int status, int delayMs, bool chunked, string fault)
    {
        // The constructor has already launched the game, so this file is picked up by the fetch
        // and not at the start.
        File.WriteAllText(CacheFile, "{\"Kept\": 1}");
        // Shorter than the 800 ms delay of the late answer, so that row runs into the timeout.
        RemoteConfigService.Timeout = TimeSpan.FromSeconds(0.3);
        (_server.Body, _server.Status, _server.Delay, _server.Chunked) = (body, status, TimeSpan.FromMilliseconds(delayMs), chunked);

        Fetch(_server.Url);

        ConfigResponse answer = Assert.Single(_responses);
        Assert.Equal((ConfigOrigin.Cached, ConfigRequestStatus.Failed), (answer.Origin, answer.Status));
        Assert.True(RemoteConfigService.AppConfig.HasKey("Kept"));
        Assert.Equal("{\"Kept\": 1}", File.ReadAllText(CacheFile));
        string line = Assert.Single(Log.Recent, l => l.StartsWith("Remote configuration", StringComparison.Ordinal));
        Assert.Contains(fault, line);
    }

    /// <summary>
    /// One kept text is valid JSON with a name that does not decode, the other is an array where an
    /// object is needed. Both must lead to the default answer and not to an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("[1]")]
    public void A_kept_answer_that_cannot_be_read_gives_the_default_answer(string kept)
    {
        File.WriteAllText(CacheFile, kept);

        Fetch("");

        Assert.Equal(ConfigOrigin.Default, Assert.Single(_responses).Origin);
        Assert.False(RemoteConfigService.AppConfig.HasKey("Kept"));
    }

    [Theory]
    [InlineData(true, "file:///etc/passwd")]
    [InlineData(false, null)]
    public void Without_the_online_services_or_an_http_address_nothing_is_asked(bool servicesStarted, string? url)
    {
        // Replaces the constructor's launch, which had started the services.
        Launch(servicesStarted);

        // A null address stands for the server's own, whose port is known only at run time and so
        // cannot be in an attribute.
        Fetch(url ?? _server.Url);

        Assert.Equal((ConfigOrigin.Default, ConfigRequestStatus.None), (_responses[0].Origin, _responses[0].Status));
        Assert.Equal(0, _server.Requests);
        // The file address is reported once. Without the services the good address is not asked
        // either, and no complaint about it is logged.
        Assert.Equal(url is null ? 0 : 1, Log.Recent.Count(l => l.Contains("is not an http or https address", StringComparison.Ordinal)));
    }

    private void Launch(bool servicesStarted = true)
    {
        Runtime.Reset();
        _host = new HeadlessHost();
        Application.PersistentDataPath = _folder;
        if (servicesStarted)
        {
            ServicesCore.InitializeAsync().Wait();
        }
        // Drops the responses of the launch before, so index 0 is the first answer of this one.
        _responses.Clear();
        RemoteConfigService.OnFetchCompleted += _responses.Add;
    }

    // Runs frames until the answer arrives; the count of frames that ran while waiting.
    private int Fetch(string url)
    {
        RemoteConfigService.FetchConfigs(url);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // The answer comes over a real connection while the host's time is simulated, so the limit
        // is 10 seconds of wall clock and the sleep gives other threads time to work.
        while (_responses.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            _host.Step();
            frames++;
            Thread.Sleep(1);
        }
        Assert.NotEmpty(_responses);
        // The frame that delivered the answer does not count as waiting: an answer in the third
        // step gives 2, one in the first step gives 0.
        return frames - 1;
    }
}
