using System.Diagnostics;
using System.Globalization;
using System.IO.MemoryMappedFiles;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// A mutation fuzzer of our own over every reader of outside text (<see cref="FuzzTarget.All"/>; --minutes M, default
/// 1). A child process per reader tries the inputs; a watchdog here gives each input 1 s and
/// restarts the child past an input that hangs or crashes it. Every failing input is written to --out (default fuzz-failures),
/// at most a few of each kind; the figures are the inputs tried per reader and the failures by reader and kind.
/// </summary>
public sealed class FuzzBenchmark : IBenchmark
{
    public const int PROGRESS_BYTES = 8;
    private const int KEPT_PER_KIND = 20;
    private const long NOT_STARTED = -1;
    private static readonly TimeSpan _watchdog = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan _startUp = TimeSpan.FromSeconds(60);

    public string Name => "fuzz";

    public string Description => "mutation fuzzer over every reader of outside text (--minutes M, --out DIR, --seed N)";

    public IReadOnlyList<string> Options => ["--minutes", "--out", "--seed"];

    public bool Run(TextWriter output) => Run(output, BenchOptions.None);

    public bool Run(TextWriter output, BenchOptions options)
    {
        TimeSpan duration = TimeSpan.FromMinutes(options.Count("--minutes", 1));
        string folder = Path.GetFullPath(options.Text("--out", "fuzz-failures"));
        int seed = options.Count("--seed", 1);
        Directory.CreateDirectory(folder);
        var failures = new Dictionary<string, int>(StringComparer.Ordinal);
        var tried = new long[FuzzTarget.All.Length];
        var clock = Stopwatch.StartNew();
        // One child per reader, side by side, so that the slow static data takes no time from the others.
        Thread[] threads = FuzzTarget.All.Select((target, index) => new Thread(() =>
        {
            tried[index] = Fuzz(target, seed, folder, duration, failures, output);
        })).ToArray();
        foreach (Thread thread in threads)
        {
            thread.Start();
        }
        foreach (Thread thread in threads)
        {
            thread.Join();
        }
        for (int index = 0; index < FuzzTarget.All.Length; index++)
        {
            output.WriteLine($"inputs tried, {FuzzTarget.All[index].Name,-18} {tried[index],12:N0}");
        }
        output.WriteLine($"inputs tried, all                {tried.Sum(),12:N0} in {clock.Elapsed.TotalMinutes:F1} min");
        foreach ((string kind, int count) in failures.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"failures, {kind,-43} {count,8:N0}");
        }
        int total = failures.Values.Sum();
        output.WriteLine($"failures, all {total,39:N0} (goal 0){(total > 0 ? "; inputs in " + folder : "")}");
        return total == 0;
    }

    /// <summary>Fuzzes one reader until the time is up, restarting its child past each input that hangs or kills it; answers the inputs tried.</summary>
    private static long Fuzz(FuzzTarget target, int seed, string folder, TimeSpan duration, Dictionary<string, int> failures, TextWriter output)
    {
        string progressPath = Path.Combine(Path.GetTempPath(), $"crumble-fuzz-{Environment.ProcessId}-{target.Name}.progress");
        // The child's own folder for the files its reader reads; a child killed mid-input leaves it to the next one.
        string workFolder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"crumble-fuzz-{Environment.ProcessId}-{target.Name}")).FullName;
        File.WriteAllBytes(progressPath, new byte[PROGRESS_BYTES]);
        var clock = Stopwatch.StartNew();
        long next = 0;
        try
        {
            using var progress = MemoryMappedFile.CreateFromFile(progressPath, FileMode.Open, null, PROGRESS_BYTES);
            using MemoryMappedViewAccessor position = progress.CreateViewAccessor();
            while (clock.Elapsed < duration)
            {
                position.Write(0, NOT_STARTED);
                (long stoppedAt, string? stop, string note) = Watch(target, seed, next, progressPath, workFolder, folder, position, duration - clock.Elapsed, failures);
                if (stop is not null)
                {
                    (byte[] input, Mutator.Kind[] kinds) = Mutator.Make(seed, stoppedAt, target.Seeds);
                    Count(failures, target, stop);
                    Keep(folder, target, stop, stoppedAt, input, $"{string.Join(", ", kinds)}\n{note}");
                    lock (output)
                    {
                        output.WriteLine($"{target.Name} input {stoppedAt}: {stop}");
                    }
                }
                next = stoppedAt + 1;
            }
        }
        finally
        {
            File.Delete(progressPath);
            Directory.Delete(workFolder, recursive: true);
        }
        return next;
    }

    /// <summary>Writes a failing input and what went wrong, unless enough of its kind are kept already.</summary>
    public static void Keep(string folder, FuzzTarget target, string kind, long index, byte[] input, string note)
    {
        string name = $"{target.Name}-{kind}-{index.ToString(CultureInfo.InvariantCulture)}";
        if (Directory.EnumerateFiles(folder, $"{target.Name}-{kind}-*.bin").Take(KEPT_PER_KIND).Count() < KEPT_PER_KIND)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".bin"), input);
            File.WriteAllText(Path.Combine(folder, name + ".txt"), note);
        }
    }

    private static void Count(Dictionary<string, int> failures, FuzzTarget target, string kind)
    {
        string key = $"{target.Name} {kind}";
        lock (failures)
        {
            failures[key] = failures.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>
    /// Runs a child from input <paramref name="first"/> until the time is up, an input hangs past the watchdog or the
    /// child dies; answers the input it stopped at, why (none when the time was up) and the end of what it printed.
    /// </summary>
    private static (long StoppedAt, string? Stop, string Note) Watch(FuzzTarget target, int seed, long first, string progressPath, string workFolder, string folder,
        MemoryMappedViewAccessor position, TimeSpan left, Dictionary<string, int> failures)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { FuzzWorker.COMMAND, target.Name, seed.ToString(CultureInfo.InvariantCulture), first.ToString(CultureInfo.InvariantCulture), progressPath, workFolder, folder })
        {
            start.ArgumentList.Add(argument);
        }
        using Process child = Process.Start(start)!;
        var printed = new System.Text.StringBuilder();
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && text.StartsWith("failure ", StringComparison.Ordinal))
            {
                Count(failures, target, text["failure ".Length..]);
            }
        };
        child.ErrorDataReceived += (_, line) =>
        {
            lock (printed)
            {
                if (printed.Length < 4096)
                {
                    printed.AppendLine(line.Data);
                }
            }
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        long seen = NOT_STARTED;
        var seenAt = Stopwatch.StartNew();
        string? stop = null;
        while (clock.Elapsed < left)
        {
            if (child.WaitForExit(50))
            {
                stop = "crash";
                break;
            }
            long now = position.ReadInt64(0);
            if (now != seen)
            {
                seen = now;
                seenAt.Restart();
            }
            else if (seenAt.Elapsed > (seen == NOT_STARTED ? _startUp : _watchdog))
            {
                stop = seen == NOT_STARTED ? "no-start" : "hang";
                break;
            }
        }
        long stoppedAt = Math.Max(first, position.ReadInt64(0));
        if (!child.HasExited)
        {
            child.Kill();
        }
        child.WaitForExit();
        lock (printed)
        {
            return (stoppedAt, stop, $"exit code {child.ExitCode}\n{printed}");
        }
    }
}
