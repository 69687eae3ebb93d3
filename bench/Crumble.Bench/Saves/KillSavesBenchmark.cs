using System.Diagnostics;
using System.Globalization;
using Crumble.Core.Data;
using Crumble.Engine;

namespace Crumble.Bench.Saves;

/// <summary>
/// Kills the headless game with SIGKILL while it saves, N times (--trials, default 200), and checks the data folder
/// after each kill with a strict reader of its own, then starts the game on it as a player would: the files must be
/// whole and hold the last finished save or the one being written, and the next start must read them without a
/// complaint and leave no stray file. Half the kills come at a random moment, half just after a save began.
/// </summary>
public sealed class KillSavesBenchmark : IBenchmark
{
    private const int DEFAULT_TRIALS = 200;

    public string Name => "kill-saves";

    public string Description => "SIGKILL the saving game N times (--trials N, default 200); every store must read back whole and recent";

    public IReadOnlyList<string> Options => ["--trials"];

    public bool Run(TextWriter output) => Run(output, BenchOptions.None);

    public bool Run(TextWriter output, BenchOptions options)
    {
        int trials = options.Count("--trials", DEFAULT_TRIALS);
        string folder = Directory.CreateTempSubdirectory("crumble-kill-").FullName;
        var random = new Random(20261223);
        int insideSave = 0;
        int failures = 0;
        int saves = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            int known = 0;
            for (int trial = 1; trial <= trials; trial++)
            {
                Kill kill = RunAndKill(folder, random, atSave: trial % 2 == 0);
                insideSave += kill.InsideSave ? 1 : 0;
                int low = kill.Flushed > 0 ? kill.LastFlushed : known;
                string? problem = Verify(folder, low, kill.Flushed > 0 || known > 0, out int found);
                if (problem is not null)
                {
                    failures++;
                    output.WriteLine($"trial {trial}: {problem}");
                }
                known = found;
                saves = Math.Max(saves, found);
            }
        }
        finally
        {
            Runtime.Reset();
            Directory.Delete(folder, recursive: true);
        }
        output.WriteLine($"trials:             {trials,8}");
        output.WriteLine($"kills inside save:  {insideSave,8}");
        output.WriteLine($"failures:           {failures,8} (goal 0)");
        output.WriteLine($"saves reached:      {saves,8}");
        output.WriteLine($"time:               {clock.Elapsed.TotalSeconds,8:F1} s");
        return failures == 0;
    }

    private readonly record struct Kill(int LastFlushed, int Flushed, bool InsideSave);

    /// <summary>
    /// Starts the saving game and kills it: a random 5 to 250 ms after it is ready, or (<paramref name="atSave"/>)
    /// 0 to 3 ms after the start of one of its first saves.
    /// </summary>
    private static Kill RunAndKill(string folder, Random random, bool atSave)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(SaveLoop.COMMAND);
        start.ArgumentList.Add(folder);
        using Process child = Process.Start(start)!;
        int last = 0;
        int flushed = 0;
        int saving = 0;
        bool inside = false;
        int killAtSave = random.Next(1, 8);
        using var ready = new ManualResetEventSlim();
        using var saveBegun = new ManualResetEventSlim();
        child.OutputDataReceived += (_, line) =>
        {
            string text = line.Data ?? "";
            if (text == "ready")
            {
                ready.Set();
            }
            else if (text.StartsWith("saving ", StringComparison.Ordinal))
            {
                Volatile.Write(ref inside, true);
                if (Interlocked.Increment(ref saving) == killAtSave)
                {
                    saveBegun.Set();
                }
            }
            else if (text.StartsWith("flushed ", StringComparison.Ordinal))
            {
                Volatile.Write(ref last, int.Parse(text.AsSpan(8), CultureInfo.InvariantCulture));
                Volatile.Write(ref inside, false);
                Interlocked.Increment(ref flushed);
            }
        };
        child.BeginOutputReadLine();
        ready.Wait(TimeSpan.FromSeconds(30));
        if (atSave)
        {
            saveBegun.Wait(TimeSpan.FromSeconds(30));
            SpinWait(random.NextDouble() * 3);
        }
        else
        {
            Thread.Sleep(random.Next(5, 250));
        }
        child.Kill();
        child.WaitForExit();
        return new Kill(Volatile.Read(ref last), Volatile.Read(ref flushed), Volatile.Read(ref inside));
    }

    private static void SpinWait(double milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMilliseconds < milliseconds)
        {
        }
    }

    /// <summary>Why the folder is not a whole state at or one save after <paramref name="lastFlushed"/>; none when it is.</summary>
    private static string? Verify(string folder, int lastFlushed, bool saved, out int found)
    {
        found = lastFlushed;
        if (StoredFiles.Check(folder, temporaryAllowed: true, saved, out StoredFiles.Counters onDisk) is { } damaged)
        {
            return "damaged files: " + damaged;
        }
        if (onDisk.Attempts != onDisk.BurstItem || onDisk.Attempts != onDisk.ChestOpened)
        {
            return $"torn store: attempts {onDisk.Attempts}, burst item {onDisk.BurstItem}, chest opened {onDisk.ChestOpened}";
        }
        GameRegistry game = GameRegistry.Start(folder);
        found = game.God.AttemptsCount;
        string? complaint = Log.Recent.FirstOrDefault(l => l.StartsWith("Prefs:", StringComparison.Ordinal) || l.StartsWith("ServerManager:", StringComparison.Ordinal));
        Runtime.Reset();
        if (complaint is not null)
        {
            return "the next start complained: " + complaint;
        }
        if (found != onDisk.Attempts)
        {
            return $"the game read save {found}, the files hold save {onDisk.Attempts}";
        }
        if (found != lastFlushed && found != lastFlushed + 1)
        {
            return $"stale store: save {found} read back, last reported save {lastFlushed}";
        }
        return StoredFiles.Check(folder, temporaryAllowed: false, saved, out _) is { } stray ? "after the next start: " + stray : null;
    }
}
