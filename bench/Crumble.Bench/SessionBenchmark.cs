using System.Diagnostics;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Bench;

/// <summary>
/// The real loop headless with autoplay (menus, fly-by, arrival, count-down, match, result, restart). The wall time of
/// the first 60 s of play in fresh processes of the published game (goal at most 0.3 s; <c>--game DIR</c> names a
/// published build, else it is published first), then ten attempts in this one: wall time per 60 s
/// of play once the first attempt has warmed it, bytes per frame by state (menu, arrival, running, result) and bytes
/// per physics step while a match runs (goal 0; the first attempt, in which the physics tables and pools grow, apart).
/// </summary>
public sealed class SessionBenchmark : IBenchmark
{
    private const int SEED = 5;
    private const int ATTEMPTS = 10;
    private const int FRESH_RUNS = 5;

    // The headless game draws 60 frames a second of play.
    private const int PLAY_FRAMES = 3600;
    private const double PLAY_TIMEOUT = 3600;
    private const double FRESH_GOAL = 0.3;

    public string Name => "session";

    public string Description => "autoplayed attempts headless: wall time per 60 s of play fresh and warm, bytes per frame by state and per physics step";

    private enum State
    {
        /// <summary>A frame that goes from one state to another: a scene loads, a window opens, the player's place is settled.</summary>
        Change,
        Menu,
        Arrival,
        Running,
        Result,
    }

    public IReadOnlyList<string> Options => ["--game"];

    public bool Run(TextWriter output) => Run(output, BenchOptions.None);

    public bool Run(TextWriter output, BenchOptions options)
    {
        string game = options.Text("--game", "");
        double freshMedian = MeasureFresh(output, game.Length > 0 ? game : null);
        using var run = new LoopRun(SEED);
        FrameStages stages = FrameStages.Attach();
        var clock = new Stopwatch();
        double warmPlayStart = 0;
        long firstSteps = 0;
        long firstBytes = 0;
        long runningSteps = 0;
        long runningBytes = 0;
        var frames = new long[Enum.GetValues<State>().Length];
        var bytes = new long[frames.Length];
        var allocatingFrames = new long[frames.Length];
        var collections = new long[frames.Length];
        double playStart = Time.RealtimeAsDouble;
        int matchAttempts = -1;
        while (run.God.AttemptsCount < ATTEMPTS && Time.RealtimeAsDouble - playStart < PLAY_TIMEOUT)
        {
            int attempts = run.God.AttemptsCount;
            if (attempts >= 1 && !clock.IsRunning)
            {
                warmPlayStart = Time.RealtimeAsDouble;
                clock.Start();
            }
            State state = StateOf(run);
            if (state != State.Running)
            {
                matchAttempts = -1;
            }
            else if (matchAttempts < 0)
            {
                matchAttempts = attempts;
            }
            long stepBefore = Runtime.FixedStepAllocatedBytes;
            long frameBefore = GC.GetAllocatedBytesForCurrentThread();
            int collectionsBefore = GC.CollectionCount(0);
            stages.BeginFrame();
            run.Host.Step();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
            if (run.God.AttemptsCount != attempts || StateOf(run) != state)
            {
                if (attempts > 0)
                {
                    stages.EndFrame(State.Change.ToString());
                    frames[(int)State.Change]++;
                    bytes[(int)State.Change] += frameBytes;
                    allocatingFrames[(int)State.Change] += frameBytes > 0 ? 1 : 0;
                }
                continue;
            }
            if (attempts == 0)
            {
                if (state == State.Running)
                {
                    firstSteps++;
                    firstBytes += Runtime.FixedStepAllocatedBytes - stepBefore;
                }
                continue;
            }
            frames[(int)state]++;
            bytes[(int)state] += frameBytes;
            collections[(int)state] += GC.CollectionCount(0) - collectionsBefore;
            stages.EndFrame(state.ToString());
            if (frameBytes > 0)
            {
                allocatingFrames[(int)state]++;
            }
            if (state == State.Running && attempts == matchAttempts)
            {
                runningSteps++;
                runningBytes += Runtime.FixedStepAllocatedBytes - stepBefore;
            }
        }
        clock.Stop();
        double warmPlayed = Time.RealtimeAsDouble - warmPlayStart;
        output.WriteLine($"warm: attempts 2 to {run.God.AttemptsCount}, {warmPlayed:F0} s of play in {clock.Elapsed.TotalSeconds:F2} s of wall time, {clock.Elapsed.TotalSeconds / warmPlayed * 60:F3} s per 60 s of play");
        // Within a state a few frames do something once (a bot joins, a floor is laid, the count-down's digit or the
        // result's reward changes); the steady frames between them are those that allocate nothing.
        output.WriteLine("bytes per frame after the first attempt, by state (frames that allocate at all, of all):");
        foreach (State state in Enum.GetValues<State>())
        {
            long count = frames[(int)state];
            output.WriteLine($"  {state,-8} {(double)bytes[(int)state] / Math.Max(1, count),10:F1} ({allocatingFrames[(int)state]} of {count} frames allocate)");
        }
        State[] steady = [State.Menu, State.Arrival, State.Running, State.Result];
        output.WriteLine($"where a frame's time goes after the first attempt, by state ({string.Join(", ", steady.Select(s => $"{frames[(int)s]} {s.ToString().ToLowerInvariant()} frames"))}; {frames[(int)State.Change]} frames that change the state):");
        stages.Print(output, [.. steady.Select(s => s.ToString()), State.Change.ToString()]);
        output.WriteLine($"  {"garbage collections in the steady frames",-44}{string.Concat(steady.Select(s => $"{collections[(int)s],10}"))}");
        output.WriteLine($"bytes per physics step while running, first attempt: {(double)firstBytes / Math.Max(1, firstSteps),8:F2} ({firstBytes} bytes in {firstSteps} steps)");
        output.WriteLine($"bytes per physics step while running, later ones:   {(double)runningBytes / Math.Max(1, runningSteps),8:F2} (goal 0; {runningBytes} bytes in {runningSteps} steps)");
        output.WriteLine($"{Runtime.CallbackExceptionCount} callback errors");
        return run.God.AttemptsCount >= ATTEMPTS && runningBytes == 0 && freshMedian <= FRESH_GOAL && Runtime.CallbackExceptionCount == 0;
    }

    private static State StateOf(LoopRun run)
    {
        if (GameManager.instance is not { } registry || !registry.HasManager<SampleSceneManager>() || !registry.HasManager<UiManager>())
        {
            return State.Change;
        }
        UiManager ui = registry.GetManager<UiManager>();
        if (ui.HasWindow(typeof(ResultWindow)) || ui.HasWindow(typeof(BonusResultWindow)))
        {
            return State.Result;
        }
        if (run.Match.Started)
        {
            return State.Running;
        }
        return ui.HasWindow(typeof(MainMenuWindow)) ? State.Menu : State.Arrival;
    }

    /// <summary>
    /// The first 60 s of play in fresh processes of the published game, one after another, against processes that
    /// start and stop after one frame; prints both and returns the median play time (the difference of the medians).
    /// </summary>
    private static double MeasureFresh(TextWriter output, string? gameFolder)
    {
        using ShippedGame? game = ShippedGame.Find(gameFolder, output);
        if (game is null)
        {
            return double.PositiveInfinity;
        }
        var boots = new List<double>();
        var wholes = new List<double>();
        for (int i = 0; i < FRESH_RUNS; i++)
        {
            boots.Add(game.Run(SEED + i, 1));
            wholes.Add(game.Run(SEED + i, PLAY_FRAMES));
        }
        if (wholes.Any(double.IsInfinity) || boots.Any(double.IsInfinity))
        {
            output.WriteLine("a fresh process of the published game failed");
            return double.PositiveInfinity;
        }
        double play = Median(wholes) - Median(boots);
        output.WriteLine($"fresh process of the published game, median / min of {FRESH_RUNS}: first {PLAY_FRAMES / 60} s of play {play:F3} s (goal at most {FRESH_GOAL:F1}), start-up and one frame {Spread(boots)} s, start-up and the first {PLAY_FRAMES / 60} s {Spread(wholes)} s");
        return play;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Spread(List<double> values)
    {
        if (values.Count == 0)
        {
            return "none";
        }
        values.Sort();
        return $"{values[values.Count / 2]:F3} / {values[0]:F3}";
    }
}
