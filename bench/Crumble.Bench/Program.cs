/*
 * Dispatches the command line of the bench executable: the two worker commands are tried first,
 * then the listing, then "run". Benchmarks are found by reflection, narrowed to those chosen, and
 * run in turn with one shared set of parsed options. For "run", the exit code is 0 when all goals
 * are met, 1 when one is missed and 2 when the command line is refused.
 */
using System.Reflection;

namespace Crumble.Bench;

public static class Program
{
    /// <summary>
    /// A new benchmark needs no registration, only a public parameterless constructor; ordinal
    /// sorting keeps the run order independent of culture.
    /// </summary>
    private static readonly IBenchmark[] _all = Assembly.GetExecutingAssembly().GetTypes()
        .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
        .OrderBy(b => b.Name, StringComparer.Ordinal)
        .ToArray();

    public static int Main(string[] args)
    {
        // KillSavesBenchmark starts this same executable with this command and a data folder, then
        // kills it.
        if (args.Length == 2 && args[0] == Saves.SaveLoop.COMMAND)
        {
            return Saves.SaveLoop.Run(args[1]);
        }
        if (args.Length >= 1 && args[0] == Fuzz.FuzzWorker.COMMAND)
        {
            return Fuzz.FuzzWorker.Run(args[1..]);
        }
        if (args.Length == 0 || args[0] is "list" or "--help" or "-h")
        {
            Console.WriteLine("Usage: dotnet run -c Release --project bench/Crumble.Bench -- run NAME|all [--OPTION VALUE ...]");
            Console.WriteLine("Benchmarks:");
            foreach (IBenchmark benchmark in _all)
            {
                Console.WriteLine($"  {benchmark.Name,-16} {benchmark.Description}");
            }
            return args.Length == 0 || args[0] == "list" ? 0 : 0;
        }
        if (args[0] != "run" || args.Length < 2)
        {
            Console.Error.WriteLine("Unknown command. Use 'list' or 'run NAME|all'.");
            return 2;
        }
        IBenchmark[] chosen = args[1] == "all" ? _all : _all.Where(b => b.Name == args[1]).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"No benchmark named '{args[1]}'. Run 'list' to see them.");
            return 2;
        }
        if (BenchOptions.Parse(args[2..], out string problem) is not { } options)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // With "all", an option passes if at least one chosen benchmark lists it, so "--trials" is
        // accepted because "kill-saves" takes it.
        if (options.Names.FirstOrDefault(name => !chosen.Any(b => b.Options.Contains(name))) is { } unknown)
        {
            Console.Error.WriteLine($"No benchmark run here takes {unknown}.");
            return 2;
        }
        bool allMet = true;
        try
        {
            foreach (IBenchmark benchmark in chosen)
            {
                Console.WriteLine($"== {benchmark.Name}: {benchmark.Description}");
                // The call comes first and &= does not short-circuit, so a missed goal still lets
                // the later benchmarks run.
                allMet &= benchmark.Run(Console.Out, options);
            }
        }
        catch (BenchOptionException wrong)
        {
            Console.Error.WriteLine(wrong.Message);
            return 2;
        }
        return allMet ? 0 : 1;
    }
}
