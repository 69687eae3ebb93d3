using System.Diagnostics;
using System.Globalization;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Bench;

/// <summary>
/// The real loop headless with autoplay (menus, fly-by, arrival, count-down, match, result, restart). The wall time of
/// the first 60 s of play in fresh processes (goal at most 0.3 s), then ten attempts in this one: wall time per 60 s
/// of play once the first attempt has warmed it, bytes per frame by state (menu, arrival, running, result) and bytes
/// per physics step while a match runs (goal 0; the first attempt, in which the physics tables and pools grow, apart).
/// </summary>
public sealed class SessionBenchmark : IBenchmark
{
    private const int SEED = 5;
    private const int ATTEMPTS = 10;
    private const int FRESH_RUNS = 3;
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

    public bool Run(TextWriter output)
    {
        double freshMedian = MeasureFresh(output);
        using var run = new LoopRun(SEED);
        var clock = new Stopwatch();
        double warmPlayStart = 0;
        long firstSteps = 0;
        long firstBytes = 0;
        long runningSteps = 0;
        long runningBytes = 0;
        var frames = new long[Enum.GetValues<State>().Length];
        var bytes = new long[frames.Length];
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
            run.Host.Step();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
            if (run.God.AttemptsCount != attempts || StateOf(run) != state)
            {
                if (attempts > 0)
                {
                    frames[(int)State.Change]++;
                    bytes[(int)State.Change] += frameBytes;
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
            if (state == State.Running && attempts == matchAttempts)
            {
                runningSteps++;
                runningBytes += Runtime.FixedStepAllocatedBytes - stepBefore;
            }
        }
        clock.Stop();
        double warmPlayed = Time.RealtimeAsDouble - warmPlayStart;
        output.WriteLine($"warm: attempts 2 to {run.God.AttemptsCount}, {warmPlayed:F0} s of play in {clock.Elapsed.TotalSeconds:F2} s of wall time, {clock.Elapsed.TotalSeconds / warmPlayed * 60:F3} s per 60 s of play");
        output.WriteLine("bytes per frame after the first attempt, by state:");
        foreach (State state in Enum.GetValues<State>())
        {
            long count = frames[(int)state];
            output.WriteLine($"  {state,-8} {(double)bytes[(int)state] / Math.Max(1, count),10:F1} ({count} frames)");
        }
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

    /// <summary>The first 60 s of play in fresh processes, one after another; prints them and returns the median play time.</summary>
    private static double MeasureFresh(TextWriter output)
    {
        var boots = new List<double>();
        var plays = new List<double>();
        var wholes = new List<double>();
        for (int i = 0; i < FRESH_RUNS; i++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(SessionFresh.COMMAND);
            start.ArgumentList.Add((SEED + i).ToString(CultureInfo.InvariantCulture));
            var clock = Stopwatch.StartNew();
            using Process child = Process.Start(start)!;
            string printed = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            wholes.Add(clock.Elapsed.TotalSeconds);
            if (child.ExitCode != 0)
            {
                output.WriteLine($"fresh process {i + 1} failed with exit code {child.ExitCode}");
                return double.PositiveInfinity;
            }
            foreach (string line in printed.Split('\n'))
            {
                string[] parts = line.Trim().Split(' ');
                if (parts.Length == 2 && double.TryParse(parts[1], CultureInfo.InvariantCulture, out double seconds))
                {
                    (parts[0] == "boot" ? boots : plays).Add(seconds);
                }
            }
        }
        output.WriteLine($"fresh process, median / min of {FRESH_RUNS}: first {SessionFresh.PLAY_SECONDS:F0} s of play {Spread(plays)} s (goal at most {FRESH_GOAL:F1}), boot {Spread(boots)} s, whole process {Spread(wholes)} s");
        plays.Sort();
        return plays.Count > 0 ? plays[plays.Count / 2] : double.PositiveInfinity;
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
