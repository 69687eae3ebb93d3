using System.Globalization;
using System.IO.MemoryMappedFiles;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// The fuzzer's child process: tries inputs for one reader from a given number on, and before each one writes
/// its number to a shared progress file, so that the parent can see a hang or a crash and name the input. An input
/// that gives an unexpected exception is written to the failures folder and reported as "failure TARGET KIND".
/// </summary>
public static class FuzzWorker
{
    public const string COMMAND = "fuzz-worker";

    /// <summary>Arguments: reader, seed, first input number, progress file, the reader's own folder, failures folder.</summary>
    public static int Run(string[] args)
    {
        FuzzTarget target = FuzzTarget.Named(args[0]);
        int seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        long index = long.Parse(args[2], CultureInfo.InvariantCulture);
        string failures = args[5];
        IReadOnlyList<byte[]> seeds = target.Seeds;
        target.Prepare(args[4]);
        using var progress = MemoryMappedFile.CreateFromFile(args[3], FileMode.Open, null, FuzzBenchmark.PROGRESS_BYTES);
        using MemoryMappedViewAccessor position = progress.CreateViewAccessor();
        for (; ; index++)
        {
            position.Write(0, index);
            (byte[] input, Mutator.Kind[] kinds) = Mutator.Make(seed, index, seeds);
            try
            {
                target.Read(input);
            }
            catch (Exception error)
            {
                string kind = error is FuzzCheckException check ? check.Kind : error.GetType().Name;
                FuzzBenchmark.Keep(failures, target, kind, index, input, $"{string.Join(", ", kinds)}\n{error}");
                Console.Out.WriteLine("failure " + kind);
                Console.Out.Flush();
            }
        }
    }
}
