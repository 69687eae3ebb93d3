using System.Diagnostics;
using Crumble.Engine;

namespace Crumble.Bench.PhysicsStep;

/// <summary>
/// The game's physics step (the behaviours' physics callbacks and the physics world) against a bare Jitter2 world
/// holding the same cells and characters, the two stepped in turn, a batch of steps each, the bare world replaying
/// the game's batch: its characters start every step where the game's did and walk as they walked. On the stress level (about 1,600 cells, walkers that ask for the
/// ground and a punch target every step) and on the match level once every floor stands (the game's bots with
/// their brains), each with 21 and with 200 characters.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int WARMUP_STEPS = 3000;
    private const int ROUNDS = 10;
    private const int STEPS_PER_ROUND = 200;

    /// <summary>Steps each world takes before the other's turn: long enough for each to run on warm caches.</summary>
    private const int BATCH = 50;

    /// <summary>The game's step may cost this much more than the bare one.</summary>
    private const double RATIO_GOAL = 1.3;

    /// <summary>Ten times the characters may cost at most this many times as much.</summary>
    private const double SCALING_GOAL = 9.5;

    public string Name => "physics";

    public string Description => "the game's physics step against bare Jitter2, stress and match level, 21 and 200 characters: µs, ratio, bytes";

    public bool Run(TextWriter output)
    {
        bool met = true;
        met &= RunLevel(output, characters => new StressArena(characters));
        met &= RunLevel(output, characters => new MatchArena(characters));
        return met;
    }

    private static bool RunLevel(TextWriter output, Func<int, PhysicsArena> build)
    {
        Paired few = Measure(output, build(21));
        Paired many = Measure(output, build(200));
        double scaling = many.Game.Median / few.Game.Median;
        output.WriteLine($"    200 / 21 cost of the game's step: {scaling:F2} (goal at most {SCALING_GOAL:F1}); of the bare step: {many.Bare.Median / few.Bare.Median:F2}");
        return few.Met && many.Met && scaling <= SCALING_GOAL;
    }

    private readonly record struct Spread(double Median, double Min)
    {
        public static Spread Of(List<double> values)
        {
            values.Sort();
            return new Spread(values[values.Count / 2], values[0]);
        }

        public override string ToString() => $"{Median,7:F1} / {Min,7:F1}";
    }

    private readonly record struct Paired(Spread Game, Spread Bare, Spread Ratio, bool Met);

    private static Paired Measure(TextWriter output, PhysicsArena arena)
    {
        using (arena)
        {
            using BareJitterWorld bare = arena.BuildBare(BATCH);
            // A long warm-up: the runtime recompiles hot methods with full optimisation only after many calls, and
            // Jitter's pools of contact records grow until the busiest moment so far has been seen.
            for (int i = 0; i < WARMUP_STEPS / BATCH; i++)
            {
                StepBoth(arena, bare);
            }
            var game = new List<double>(ROUNDS);
            var jitter = new List<double>(ROUNDS);
            var ratios = new List<double>(ROUNDS);
            long bytesBefore = Runtime.FixedStepAllocatedBytes;
            for (int round = 0; round < ROUNDS; round++)
            {
                long gameTicks = 0;
                long bareTicks = 0;
                for (int i = 0; i < STEPS_PER_ROUND / BATCH; i++)
                {
                    (long gameBatch, long bareBatch) = StepBoth(arena, bare);
                    gameTicks += gameBatch;
                    bareTicks += bareBatch;
                }
                double gameMicroseconds = Microseconds(gameTicks);
                double bareMicroseconds = Microseconds(bareTicks);
                game.Add(gameMicroseconds);
                jitter.Add(bareMicroseconds);
                ratios.Add(gameMicroseconds / bareMicroseconds);
            }
            double bytes = (double)(Runtime.FixedStepAllocatedBytes - bytesBefore) / (ROUNDS * STEPS_PER_ROUND);
            var result = new Paired(Spread.Of(game), Spread.Of(jitter), Spread.Of(ratios), false);
            output.WriteLine($"{arena.CharacterCount,3} characters, {arena.Title}: {arena.Describe()}, {Runtime.CallbackExceptionCount} callback errors");
            output.WriteLine($"    µs per step, median / min of {ROUNDS} rounds: game {result.Game}, bare Jitter2 {result.Bare}; game ÷ bare {result.Ratio.Median:F2} / {result.Ratio.Min:F2} (goal at most {RATIO_GOAL:F1}); {bytes:F1} bytes per step (goal 0)");
            return result with { Met = bytes < 1 && result.Ratio.Median <= RATIO_GOAL && Runtime.CallbackExceptionCount == 0 };
        }
    }

    /// <summary>A batch of game steps, then the same steps in the bare world; the ticks each spent stepping.</summary>
    private static (long Game, long Bare) StepBoth(PhysicsArena arena, BareJitterWorld bare)
    {
        float step = Time.FixedDeltaTime;
        long gameBefore = Runtime.FixedStepTicks;
        for (int slot = 0; slot < BATCH; slot++)
        {
            arena.StepGame(slot);
        }
        long gameTicks = Runtime.FixedStepTicks - gameBefore;
        long bareTicks = 0;
        for (int slot = 0; slot < BATCH; slot++)
        {
            arena.PlaceBare(bare, slot);
            long start = Stopwatch.GetTimestamp();
            arena.WalkBare(bare, slot);
            bare.Step(step);
            bareTicks += Stopwatch.GetTimestamp() - start;
        }
        return (gameTicks, bareTicks);
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency / STEPS_PER_ROUND;
}
