namespace Crumble.Bench;

/// <summary>One benchmark of the suite: run by name from the command line, prints its figures.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark and returns false when a goal it checks is missed.</summary>
    bool Run(TextWriter output);

    /// <summary>The options it takes after its name, such as "--trials".</summary>
    IReadOnlyList<string> Options => [];

    /// <summary>Runs the benchmark with the options given after its name.</summary>
    bool Run(TextWriter output, BenchOptions options) => Run(output);
}
