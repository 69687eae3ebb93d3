using System.Diagnostics;

namespace Crumble.Bench.Feel;

/// <summary>
/// How a match feels, over many seeded headless matches: how long bots of each difficulty last, whether an easy
/// bot that leaves a floor lands on the next one, how far a bumped or punched character slides, whether an idle
/// player gets shoved off its floor by passing bots, and whether a player who keeps moving wins now and then.
/// </summary>
public sealed class FeelBenchmark : IBenchmark
{
    /// <summary>Matches played with each player style.</summary>
    public const int MATCHES = 30;

    /// <summary>Centres of neighbouring cells lie this far apart.</summary>
    public const float CELL = 1.732f;

    public string Name => "feel";

    public string Description => $"game feel over {MATCHES} seeded headless matches with an idle and {MATCHES} with a moving player";

    public bool Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var idle = new List<FeelRecord>();
        var moving = new List<FeelRecord>();
        for (int seed = 1; seed <= MATCHES; seed++)
        {
            idle.Add(FeelMatch.Play(seed, seed - 1, PlayerStyle.Idle));
            moving.Add(FeelMatch.Play(1000 + seed, seed - 1, PlayerStyle.Moving));
        }
        var all = idle.Concat(moving).ToList();
        output.WriteLine($"{all.Count} matches in {clock.Elapsed.TotalSeconds:F0} s, {all.Sum(r => r.Errors)} callback errors");
        return FeelFigures.Print(output, all, idle, moving);
    }
}
