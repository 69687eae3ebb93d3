/*
 * Runs the game against a loopback server and checks which remote values reach the game
 * parameters. A test sets the server's body first, then calls Launch, which builds a SavedGame
 * pointed at _url and steps frames through Answered until the fetch is over. Params, Filter and
 * DefaultFilter then read the running game, so they work only after Launch.
 */
using System.Diagnostics;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Integrations;
using Crumble.Platform.RemoteConfig;
using Crumble.Platform.Tests.RemoteConfig;

namespace Crumble.Game.Tests.Integrations;

/// <summary>The remote values in the running game, served from the loopback address.</summary>
public sealed class RemoteConfigManagerTests : IDisposable
{
    private const string SKINS = RemoteConfigManager.SKINS_FILTER_KEY;
    private const string MIN_ATTEMPTS = RemoteConfigManager.MIN_ATTEMPTS_TO_SHOW_ADS_KEY;

    private readonly LoopbackServer _server = new();
    private string _url;
    private SavedGame? _game;

    public RemoteConfigManagerTests() => _url = _server.Url;

    public void Dispose()
    {
        // The game goes before the server it fetches from.
        _game?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Looked up anew on each read, so after a restart it shows the parameters of the new launch
    /// and not those of the old one.
    /// </summary>
    private GameParamsStaticData Params => _game!.Registry.GetManager<GameStaticDataContainer>().GameParams;

    private List<(string?, int)> Filter => Params.CurrentSkinsFilterByAttemptsCount.Select(f => (f.SkinResourceStaticData?.Ident, f.AttemptsCount)).ToList();

    [Fact]
    public void A_remote_answer_replaces_the_threshold_and_the_filter_and_the_next_offline_launch_answers_cached_and_changes_nothing()
    {
        _server.Body = Answer((MIN_ATTEMPTS, "5"), (SKINS, Quoted("[{\"Ident\":\"SkinNinja\",\"Attempt\":3},{\"Ident\":\"SkinNinja\",\"Attempt\":7},{\"Ident\":\"NoSuchSkin\",\"Attempt\":1}]")));

        Assert.Equal(ConfigOrigin.Remote, Launch());
        Assert.Equal(5, Params.MinAttemptsCountToShowAds);
        // The list is taken over as it stands: the repeated skin keeps both entries, and the
        // unknown skin stays as an entry without a resource, read here as null.
        Assert.Equal([("SkinNinja", 3), ("SkinNinja", 7), (null, 1)], Filter);

        // The lambda in Launch reads this field when it runs, so the restarted game gets the empty
        // address.
        _url = "";
        _game!.Restart();
        Assert.Equal(ConfigOrigin.Cached, Answered());
        // The cached answer still holds the keys, yet the game goes back to its own threshold of 2
        // and its default filter.
        Assert.Equal(2, Params.MinAttemptsCountToShowAds);
        Assert.Equal(DefaultFilter(), Filter);
        Assert.True(RemoteConfigService.AppConfig.HasKey(SKINS));
    }

    [Theory]
    [InlineData("[]", true)]
    [InlineData("no list here", false)]
    public void A_skins_filter_with_a_list_replaces_the_filter_and_one_without_leaves_it(string filter, bool replaced)
    {
        _server.Body = Answer((SKINS, Quoted(filter)));

        Launch();

        // An empty list counts as a list and empties the filter, while text that is no list leaves
        // the default in place.
        Assert.Equal(replaced ? [] : DefaultFilter(), Filter);
        Assert.Equal(2, Params.MinAttemptsCountToShowAds);
    }

    [Fact]
    public void An_answer_without_the_keys_leaves_the_threshold_and_the_filter_as_they_are()
    {
        _server.Body = Answer(("SomethingElse", "1"));

        Launch();

        Assert.Equal(2, Params.MinAttemptsCountToShowAds);
        Assert.Equal(DefaultFilter(), Filter);
        Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Remote configuration", StringComparison.Ordinal));
    }

    /// <summary>
    /// The values are raw JSON, put into the answer as they are. The threshold rows give text and a
    /// fraction where a whole number is needed. The filter rows give a bare array instead of text,
    /// an Ident that is a number, a list that breaks off, and brackets nested 30,000 deep.
    /// </summary>
    public static TheoryData<string, string> WrongValues => new()
    {
        { MIN_ATTEMPTS, "\"5\"" },
        { MIN_ATTEMPTS, "2.5" },
        { SKINS, "[]" },
        { SKINS, "\"[{\\\"Ident\\\": 4}]\"" },
        { SKINS, "\"[{\"" },
        { SKINS, Quoted(new string('[', 30_000) + new string(']', 30_000)) },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_value_of_the_wrong_kind_drops_the_whole_answer_with_one_line_naming_its_key(string key, string value)
    {
        string other = key == SKINS ? MIN_ATTEMPTS : SKINS;
        // The other key gets a good value, so finding both settings unchanged proves that the
        // whole answer was dropped and not just the wrong member.
        _server.Body = Answer((key, value), (other, other == SKINS ? Quoted("[]") : "9"));

        Assert.Equal(ConfigOrigin.Remote, Launch());

        Assert.Equal(2, Params.MinAttemptsCountToShowAds);
        Assert.Equal(DefaultFilter(), Filter);
        string line = Assert.Single(Log.Recent, l => l.StartsWith("Remote configuration", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\"", line);
    }

    private static string Answer(params (string Key, string Json)[] members) => "{" + string.Join(", ", members.Select(m => $"\"{m.Key}\": {m.Json}")) + "}";

    /// <summary>
    /// Turns text into a JSON string literal, since the filter travels as text that itself contains
    /// JSON: [] becomes "[]" with its quotes.
    /// </summary>
    private static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    private List<(string?, int)> DefaultFilter()
        => _game!.Registry.GetManager<GameStaticDataContainer>().GameParams.DefaultSkinsFilterByAttemptsCountAndroid.Select(f => (f.SkinResourceStaticData?.Ident, f.AttemptsCount)).ToList();

    private ConfigOrigin Launch()
    {
        _game = new SavedGame(changeStaticData: data => data.RemoteConfigParams.Url = _url);
        return Answered();
    }

    // Frames run until the game's one fetch of this launch has been answered.
    private ConfigOrigin Answered()
    {
        var clock = Stopwatch.StartNew();
        // The manager may not be registered in the first frames, so a missing manager counts as
        // waiting too. The answer arrives in real time, hence the short sleep between frames and
        // the limit of 10 seconds on a real clock.
        while (!_game!.Registry.HasManager<RemoteConfigManager>() || RemoteConfigService.IsFetching)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the remote configuration never answered");
            _game.Host.Step();
            Thread.Sleep(1);
        }
        return RemoteConfigService.Origin;
    }
}
