namespace Crumble.Bench.Fuzz;

public static class FuzzWorker
{
    public const string COMMAND = "fuzz-worker";

    public static int Run(string[] args) => args.Length;
}
