using System.Diagnostics;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Game.Match;

namespace Crumble.Bench;

/// <summary>
/// N whole attempts of the real loop in one process, headless with autoplay (--matches N, default 1,000): the managed
/// heap after a full collection and the process's resident memory every 10 attempts. Once the first 20 attempts have
/// filled the pools and caches, neither may grow by 10 % or more up to the last attempt.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int SEED = 11;
    private const int DEFAULT_MATCHES = 1000;
    private const int EVERY = 10;
    private const int SETTLED = 20;
    private const double GROWTH_GOAL = 0.10;
    /// <summary>Seconds of play one attempt may take at most: a long match of a crowd lasts a few minutes.</summary>
    private const float ATTEMPT_TIMEOUT = 600f;

    public string Name => "soak";

    public string Description => "N autoplayed attempts in one process (--matches N, default 1,000): memory every 10, growth after the 20th under 10 %";

    public IReadOnlyList<string> Options => ["--matches"];

    public bool Run(TextWriter output) => Run(output, BenchOptions.None);

    public bool Run(TextWriter output, BenchOptions options)
    {
        int matches = options.Count("--matches", DEFAULT_MATCHES);
        using var run = new LoopRun(SEED);
        var clock = Stopwatch.StartNew();
        Sample? settled = null;
        Sample last = default;
        double worstManaged = 0;
        double worstProcess = 0;
        output.WriteLine("attempts   wall s   managed MB   resident MB   gen2 GCs");
        for (int target = EVERY; target <= Math.Max(EVERY, matches); target += EVERY)
        {
            if (!run.PlayUntilAttempts(Math.Min(target, matches), EVERY * ATTEMPT_TIMEOUT))
            {
                output.WriteLine($"the game got stuck before attempt {target}: {Describe(run)}");
                return false;
            }
            last = Sample.Take(run.God.AttemptsCount);
            output.WriteLine($"{last.Attempts,8} {clock.Elapsed.TotalSeconds,8:F0} {Megabytes(last.Managed),12:F2} {Megabytes(last.Resident),12:F2} {GC.CollectionCount(2),10}");
            if (last.Attempts >= SETTLED && settled is null)
            {
                settled = last;
            }
            else if (settled is { } start)
            {
                worstManaged = Math.Max(worstManaged, (double)last.Managed / start.Managed - 1);
                worstProcess = Math.Max(worstProcess, (double)last.Resident / start.Resident - 1);
            }
        }
        output.WriteLine($"{last.Attempts} attempts in {clock.Elapsed.TotalSeconds:F0} s of wall time, {Runtime.CallbackExceptionCount} callback errors");
        if (settled is not { } from)
        {
            output.WriteLine($"too few attempts to judge the growth after the {SETTLED}th");
            return Runtime.CallbackExceptionCount == 0;
        }
        output.WriteLine($"most growth after attempt {from.Attempts}: managed heap {worstManaged * 100,6:F1} %, resident memory {worstProcess * 100,6:F1} % (goal under {GROWTH_GOAL * 100:F0} %)");
        return worstManaged < GROWTH_GOAL && worstProcess < GROWTH_GOAL && Runtime.CallbackExceptionCount == 0;
    }

    /// <summary>Where the game stands: which windows are open and who is still in the match.</summary>
    private static string Describe(LoopRun run)
    {
        if (GameManager.instance is not { } registry || !registry.HasManager<SampleSceneManager>())
        {
            return "no match scene";
        }
        SampleSceneManager match = run.Match;
        string windows = registry.HasManager<UiManager>() ? string.Join(", ", registry.GetManager<UiManager>().Windows.Select(w => w.GetType().Name)) : "none";
        string user = match.UserCharacter is { } player ? $"the player at {player.Transform.Position}" : "the player out";
        return $"attempt {run.God.AttemptsCount}, windows [{windows}], match started {match.Started}, {match.Bots.Count} bots in, {user}";
    }

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    private readonly record struct Sample(int Attempts, long Managed, long Resident)
    {
        public static Sample Take(int attempts)
        {
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return new Sample(attempts, managed, process.WorkingSet64);
        }
    }
}
