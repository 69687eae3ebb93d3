/*
 * Checks that a seed fixes the course of the game, in two ways. MatchHash plays one autoplayed
 * match inside the test and boils its events down to a hash, while HeadlessRun goes through
 * Program.Main and reads back the stored preferences. Both start the clock at _start, so the time
 * of day cannot make two runs differ.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Crumble.Core.Data;
using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game.Arena;
using Crumble.Game.Launch;
using Crumble.Game.Tests.Match;

namespace Crumble.Game.Tests.Launch;

public sealed class SeededRunTests : IDisposable
{
    private static readonly DateTimeOffset _start = new(2031, 5, 6, 7, 8, 9, TimeSpan.Zero);
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-seeded-").FullName;

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Autoplayed_matches_with_the_same_seed_go_the_same_way_bit_for_bit_and_another_seed_differs()
    {
        string first = MatchHash(7);
        string again = MatchHash(7);
        string other = MatchHash(8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_seeded_headless_run_stores_the_same_record_after_the_same_frames_on_a_clock_that_moves_with_them()
    {
        Dictionary<string, string> first = HeadlessRun("first");
        Dictionary<string, string> again = HeadlessRun("again");

        Assert.Equal(first[UserPrefs.God], again[UserPrefs.God]);
        Assert.Equal(first[UserPrefs.Chests], again[UserPrefs.Chests]);
        using JsonDocument god = JsonDocument.Parse(first[UserPrefs.God]);
        Assert.True(god.RootElement.GetProperty("_attemptsCount").GetInt32() >= 1);
        // The stored times are whole Unix seconds, so the start is converted to the same unit.
        uint start = (uint)_start.ToUnixTimeSeconds();
        Assert.Equal(start, god.RootElement.GetProperty("_registrationTime").GetUInt32());
        using JsonDocument chests = JsonDocument.Parse(first[UserPrefs.Chests]);
        uint latest = chests.RootElement.GetProperty("_chests").EnumerateArray().Max(c => c.GetProperty("LastUpdateTime").GetUInt32());
        // At 60 frames a second, 4200 frames make 70 seconds, so the newest chest time lies 10 to
        // 70 seconds after the start. A time before the start would wrap round to a huge unsigned
        // number and fail as well.
        Assert.InRange(latest - start, 10u, (uint)(FRAMES / 60));
    }

    private const int FRAMES = 4200;

    private Dictionary<string, string> HeadlessRun(string name)
    {
        // Each run has a folder of its own, so the second does not start from what the first one
        // saved.
        string folder = Path.Combine(_folder, name);
        Runtime.Reset();
        // Comes after the reset and before the program starts, so that the run's first time stamp
        // is already _start.
        Clock.Set(_start);
        Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--seed", "11", "--frames", FRAMES.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder]));
        Log.EchoToConsole = false;
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, Prefs.FILE_NAME)));
        return file.RootElement.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    // The places in the order they were recorded and the cells as they went, each with its frame, up to the player's outcome.
    private static string MatchHash(int seed)
    {
        // Seeded before the game is built, so that random draws made while setting it up follow
        // the seed too.
        GameRandom.Seed(seed);
        using var game = new MatchGame(Stored.God(new { _attemptsCount = 1 }), now: _start, startTools: () => Autoplay.Begin());
        var record = new StringBuilder();
        // Kept outside the frame loop, so each place is written once, with the frame in which it
        // first appeared.
        int places = 0;
        var alive = new Dictionary<int, int>();
        // The stored record begins at 1 attempt, so the match is over when the count reaches 2.
        // The frame limit keeps a stuck match from running forever, and the check after the loop
        // turns that case into a failure.
        for (int frame = 0; frame < 20_000 && game.God.AttemptsCount < 2; frame++)
        {
            game.Host.Step();
            for (; places < game.Temp.Places.Count; places++)
            {
                record.Append(frame).Append(' ').Append(game.Temp.Places[places].Name).Append(' ').Append(game.Temp.Places[places].Place).Append('\n');
            }
            IReadOnlyList<Grid> grids = game.Match.Level!.Grids;
            for (int floor = 0; floor < grids.Count; floor++)
            {
                int count = grids[floor].AliveCellCount;
                // The fallback of -1 matches no real count, so each floor is written on first
                // sight, and afterwards only when its count changes.
                if (alive.GetValueOrDefault(floor, -1) != count)
                {
                    alive[floor] = count;
                    record.Append(frame).Append(" floor ").Append(floor).Append(' ').Append(count).Append('\n');
                }
            }
        }
        Assert.Equal(2, game.God.AttemptsCount);
        // Guards against two records that agree only because nobody was placed in either.
        Assert.NotEmpty(game.Temp.Places);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(record.ToString())));
    }
}
