using System.Diagnostics;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Match;
using Crumble.Game.UI;
using Crumble.Platform.Ads;

namespace Crumble.Bench;

/// <summary>
/// N whole attempts of the real loop in one process, headless with autoplay (--matches N, default 1,000): the managed
/// heap after a full collection in the main menu that follows every attempt, printed as the least and the most of
/// every 10, and the process's resident memory. The menu still holds a level and an area's scenery, which differ in
/// size, so what must not grow is the least of every 10: once the first 20 attempts have filled the pools and
/// caches, neither it nor the resident memory may grow by 10 % or more up to the last attempt.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    /// <summary>The seed unless --seed gives another; runs on many seeds look for rare faults.</summary>
    private const int SEED = 11;
    private const int DEFAULT_MATCHES = 1000;
    private const int EVERY = 10;
    private const int SETTLED = 20;
    private const double GROWTH_GOAL = 0.10;
    /// <summary>Seconds of play one attempt may take at most: a long match of a crowd lasts a few minutes.</summary>
    private const float ATTEMPT_TIMEOUT = 600f;

    public string Name => "soak";

    public string Description => "N autoplayed attempts in one process (--matches N, default 1,000): memory every 10, growth after the 20th under 10 %";

    public IReadOnlyList<string> Options => ["--matches", "--seed"];

    public bool Run(TextWriter output) => Run(output, BenchOptions.None);

    public bool Run(TextWriter output, BenchOptions options)
    {
        int matches = options.Count("--matches", DEFAULT_MATCHES);
        int seed = options.Count("--seed", SEED);
        using var run = new LoopRun(seed);
        var clock = Stopwatch.StartNew();
        Window? settled = null;
        double worstFloor = 0;
        double worstPeak = 0;
        double worstResident = 0;
        var window = new List<Sample>(EVERY);
        output.WriteLine("attempts   wall s   managed MB, least / most of the last 10   resident MB   gen2 GCs");
        for (int target = 1; target <= matches; target++)
        {
            if (!run.PlayUntilAttempts(target, ATTEMPT_TIMEOUT) || !PlayUntilNextMenu(run))
            {
                output.WriteLine($"the game got stuck before attempt {target}: {Describe(run)}");
                output.WriteLine("the log's last lines:");
                foreach (string line in Log.Recent.Skip(Math.Max(0, Log.Recent.Count - 20)))
                {
                    output.WriteLine("  " + line);
                }
                return false;
            }
            window.Add(Sample.Take());
            if (window.Count < EVERY && target < matches)
            {
                continue;
            }
            var last = new Window(target, window.Min(w => w.Managed), window.Max(w => w.Managed), window[^1].Resident);
            window.Clear();
            output.WriteLine($"{last.Attempts,8} {clock.Elapsed.TotalSeconds,8:F0} {Megabytes(last.Least),14:F2} / {Megabytes(last.Most),6:F2} {Megabytes(last.Resident),26:F2} {GC.CollectionCount(2),10}");
            if (last.Attempts >= SETTLED && settled is null)
            {
                settled = last;
            }
            else if (settled is { } from)
            {
                worstFloor = Math.Max(worstFloor, (double)last.Least / from.Least - 1);
                worstPeak = Math.Max(worstPeak, (double)last.Most / from.Most - 1);
                worstResident = Math.Max(worstResident, (double)last.Resident / from.Resident - 1);
            }
        }
        output.WriteLine($"{run.God.AttemptsCount} attempts in {clock.Elapsed.TotalSeconds:F0} s of wall time, {Runtime.CallbackExceptionCount} callback errors");
        if (settled is not { } baseline)
        {
            output.WriteLine($"too few attempts to judge the growth after the {SETTLED}th");
            return Runtime.CallbackExceptionCount == 0;
        }
        output.WriteLine($"most growth after attempt {baseline.Attempts}: managed heap between attempts (the least of every 10) {worstFloor * 100,5:F1} %, resident memory {worstResident * 100,5:F1} % (goal under {GROWTH_GOAL * 100:F0} %)");
        output.WriteLine($"  the most of every 10, which holds whichever scene was loaded then (a bonus level's coins, a larger level's cells): {worstPeak * 100,5:F1} %");
        return worstFloor < GROWTH_GOAL && worstResident < GROWTH_GOAL && Runtime.CallbackExceptionCount == 0;
    }

    /// <summary>
    /// Plays on from an attempt's end to the main menu of the next attempt's fresh scene. That is where every attempt
    /// is measured: at the end the heap still holds the match as it went (the bots still playing behind the result,
    /// effects in flight), which differs from attempt to attempt; in the next menu it holds the same kind of things
    /// every time (the pooled cells, the level being built, the area's scenery and the player's character).
    /// </summary>
    private static bool PlayUntilNextMenu(LoopRun run)
    {
        Scene ended = Runtime.World.Scenes.Active;
        return run.Host.RunUntil(
            () => Runtime.World.Scenes.Active != ended && GameManager.instance!.GetManager<UiManager>().HasWindow(typeof(MainMenuWindow)),
            ATTEMPT_TIMEOUT);
    }

    /// <summary>Where the game stands: the windows open, the floors, and where everybody still in the match stands and how.</summary>
    private static string Describe(LoopRun run)
    {
        if (GameManager.instance is not { } registry || !registry.HasManager<SampleSceneManager>())
        {
            return "no match scene";
        }
        SampleSceneManager match = run.Match;
        string windows = registry.HasManager<UiManager>() ? string.Join(", ", registry.GetManager<UiManager>().Windows.Select(w => w.GetType().Name)) : "none";
        string ad = MediationService.Showing is { } shown ? $"an ad on screen ({shown.Format})" : "no ad on screen";
        string level = match.Level is { } built
            ? $"level {built.LevelConfig?.Ident}, built {built.IsGenerated}, floors (alive / crumbling / destroyable): "
                + string.Join(", ", built.Grids.Select(g => $"{g.AliveCellCount} / {CellsOf(g).Count(c => c.IsDestroying)} / {CellsOf(g).Count(c => c.Destroyable)}"))
            : "no level";
        var who = new List<string>();
        if (match.UserCharacter is { } player)
        {
            who.Add("the player " + DescribeCharacter(player));
        }
        who.AddRange(match.Bots.Select(bot => "a bot " + DescribeCharacter(bot)));
        return $"attempt {run.God.AttemptsCount}, windows [{windows}], {ad}, match started {match.Started}, {level}; {match.Bots.Count} bots in; "
            + (who.Count > 0 ? string.Join("; ", who) : "nobody left");
    }

    private static IEnumerable<Cell> CellsOf(Grid grid)
        => grid.Cells.Where(EngineObject.IsAlive).Select(c => c.GetComponent<Cell>()).OfType<Cell>();

    private static string DescribeCharacter(GameObject character)
    {
        Character body = character.GetComponent<Character>()!;
        Rigidbody? rigidbody = character.GetComponent<Rigidbody>();
        string brain = character.GetComponent<BotController>() is { } bot ? $"brain {bot.Difficult} {(bot.Enabled ? "on" : "off")} heading for {bot.NextTarget}" : "no brain";
        return $"at {character.Transform.Position}, velocity {rigidbody?.Velocity}, grounded {body.IsGrounded()}, moveable {body.Moveable}, "
            + $"jetpack {body.JumpBoost}, gloves {body.PunchBoost}, {brain}";
    }

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    private readonly record struct Sample(long Managed, long Resident)
    {
        public static Sample Take()
        {
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return new Sample(managed, process.WorkingSet64);
        }
    }

    private readonly record struct Window(int Attempts, long Least, long Most, long Resident);
}
