using System.Diagnostics;
using Crumble.Core.Data;
using Crumble.Engine;

namespace Crumble.Bench.Saves;

/// <summary>
/// Kills the headless game with SIGKILL at random moments while it saves, 200 times, and starts it again after each
/// kill: the store must read back whole, equal to the state of the last finished save or of the one that was being
/// written, never damaged.
/// </summary>
public sealed class KillSavesBenchmark : IBenchmark
{
    private const int KILLS = 200;

    public string Name => "kill-saves";

    public string Description => "SIGKILL the saving game 200 times; every next start must read a whole, recent store";

    public bool Run(TextWriter output)
    {
        string folder = Directory.CreateTempSubdirectory("crumble-kill-").FullName;
        var random = new Random(20261223);
        int verified = 0;
        int failures = 0;
        int maxBurst = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            int known = 0;
            for (int kill = 1; kill <= KILLS; kill++)
            {
                int lastFlushed = RunAndKill(folder, random.Next(5, 250), out int reported);
                int low = reported > 0 ? lastFlushed : known;
                string? problem = Verify(folder, low, out int found);
                if (problem is null)
                {
                    verified++;
                }
                else
                {
                    failures++;
                    output.WriteLine($"kill {kill}: {problem}");
                }
                known = found;
                maxBurst = Math.Max(maxBurst, found);
            }
        }
        finally
        {
            Runtime.Reset();
            Directory.Delete(folder, recursive: true);
        }
        output.WriteLine($"kills:           {KILLS,8}");
        output.WriteLine($"whole stores:    {verified,8} (goal {KILLS})");
        output.WriteLine($"saves reached:   {maxBurst,8}");
        output.WriteLine($"time:            {clock.Elapsed.TotalSeconds,8:F1} s");
        return failures == 0;
    }

    /// <summary>Starts the saving game, kills it <paramref name="aliveMs"/> after it is ready; answers the last save it reported.</summary>
    private static int RunAndKill(string folder, int aliveMs, out int reported)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(SaveLoop.COMMAND);
        start.ArgumentList.Add(folder);
        using Process child = Process.Start(start)!;
        int last = 0;
        int count = 0;
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data == "ready")
            {
                ready.Set();
            }
            else if (line.Data?.StartsWith("flushed ", StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref last, int.Parse(line.Data.AsSpan(8), System.Globalization.CultureInfo.InvariantCulture));
                Interlocked.Increment(ref count);
            }
        };
        child.BeginOutputReadLine();
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(aliveMs);
        child.Kill();
        child.WaitForExit();
        reported = Volatile.Read(ref count);
        return Volatile.Read(ref last);
    }

    /// <summary>Why the store is not a whole state at or one save after <paramref name="lastFlushed"/>; none when it is.</summary>
    private static string? Verify(string folder, int lastFlushed, out int found)
    {
        GameRegistry game = GameRegistry.Start(folder);
        found = game.God.AttemptsCount;
        int burstItem = game.God.GetItemAmount(ChestPartItemType.Social, SaveLoop.BURST_ITEM);
        var chest = game.Registry.GetManager<StaticDataContainer>().GetChestByIdent(SaveLoop.CHEST)!;
        int opened = game.Chests.GetChestCounts(chest);
        string? damaged = Log.Recent.FirstOrDefault(l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("cannot be read", StringComparison.Ordinal));
        Runtime.Reset();
        if (damaged is not null)
        {
            return "damaged store: " + damaged;
        }
        if (found != burstItem || found != opened)
        {
            return $"torn store: attempts {found}, burst item {burstItem}, chest opened {opened}";
        }
        if (found != lastFlushed && found != lastFlushed + 1)
        {
            return $"stale store: save {found} read back, last reported save {lastFlushed}";
        }
        return null;
    }
}
