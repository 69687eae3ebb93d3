using System.Diagnostics;
using Crumble.Engine;

namespace Crumble.Bench.PhysicsStep;

/// <summary>
/// The game's physics step (the behaviours' physics callbacks and the physics world) against a bare Jitter2 world
/// holding the same cells and characters, the two stepped in turn, a batch of steps each, the bare world replaying
/// the game's batch: its characters start every step where the game's did and walk as they walked. On the stress level (about 1,600 cells, walkers that ask for the
/// ground and a punch target every step) and on the match level once every floor stands (the game's bots with
/// their brains), each with 21 and with 200 characters, the two crowds measured in alternating turns.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int WARMUP_STEPS = 3000;

    /// <summary>
    /// Turns of the 21- and the 200-character arena, in alternating order: the two halves of the cost with more
    /// characters are measured close together, so a change in the machine's load moves both.
    /// </summary>
    private const int TURNS = 5;

    private const int ROUNDS_PER_TURN = 4;
    private const int STEPS_PER_ROUND = 200;

    /// <summary>Steps each world takes before the other's turn: long enough for each to run on warm caches.</summary>
    private const int BATCH = 50;

    /// <summary>The game's step may cost this much more than the bare one.</summary>
    private const double RATIO_GOAL = 1.3;

    /// <summary>Ten times the characters may cost at most this many times as much.</summary>
    private const double SCALING_GOAL = 9.5;

    private static readonly int[] _crowds = [21, 200];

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
        var crowds = _crowds.Select(_ => new Rounds()).ToArray();
        var turnScaling = new List<double>(TURNS);
        for (int turn = 0; turn < TURNS; turn++)
        {
            // Every arena is built afresh from its seed and warmed the same way, so every turn measures the same steps.
            for (int k = 0; k < _crowds.Length; k++)
            {
                int index = turn % 2 == 0 ? k : _crowds.Length - 1 - k;
                Measure(build(_crowds[index]), crowds[index], describe: turn == 0 ? output : null);
            }
            turnScaling.Add(Median(crowds[1].Game.TakeLast(ROUNDS_PER_TURN)) / Median(crowds[0].Game.TakeLast(ROUNDS_PER_TURN)));
        }
        bool met = true;
        for (int k = 0; k < _crowds.Length; k++)
        {
            met &= Report(output, _crowds[k], crowds[k]);
        }
        double scaling = Median(crowds[1].Game) / Median(crowds[0].Game);
        double bareScaling = Median(crowds[1].Bare) / Median(crowds[0].Bare);
        output.WriteLine($"    200 / 21 cost, medians of {TURNS} turns of {ROUNDS_PER_TURN} rounds each: game's step {scaling:F2} (goal at most {SCALING_GOAL:F1}); bare step {bareScaling:F2}; game ÷ bare {scaling / bareScaling:F2}; the game's in single turns {turnScaling.Min():F2} – {turnScaling.Max():F2}");
        return met && scaling <= SCALING_GOAL;
    }

    /// <summary>The measured rounds of one crowd over every turn: µs per step of each world, and bytes.</summary>
    private sealed class Rounds
    {
        public readonly List<double> Game = new();
        public readonly List<double> Bare = new();
        public readonly List<double> Ratio = new();
        public long Bytes;
        public long Steps;
        public int CallbackErrors;
    }

    private static bool Report(TextWriter output, int characters, Rounds rounds)
    {
        double bytes = (double)rounds.Bytes / rounds.Steps;
        double ratio = Median(rounds.Ratio);
        output.WriteLine($"    {characters,3} characters, µs per step, median / min of {rounds.Game.Count} rounds: game {Median(rounds.Game),7:F1} / {rounds.Game.Min(),7:F1}, bare Jitter2 {Median(rounds.Bare),7:F1} / {rounds.Bare.Min(),7:F1}; game ÷ bare {ratio:F2} / {rounds.Ratio.Min():F2} (goal at most {RATIO_GOAL:F1}); {bytes:F1} bytes per step (goal 0)");
        return bytes < 1 && ratio <= RATIO_GOAL && rounds.CallbackErrors == 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static void Measure(PhysicsArena arena, Rounds rounds, TextWriter? describe)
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
            long bytesBefore = Runtime.FixedStepAllocatedBytes;
            for (int round = 0; round < ROUNDS_PER_TURN; round++)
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
                rounds.Game.Add(gameMicroseconds);
                rounds.Bare.Add(bareMicroseconds);
                rounds.Ratio.Add(gameMicroseconds / bareMicroseconds);
            }
            rounds.Bytes += Runtime.FixedStepAllocatedBytes - bytesBefore;
            rounds.Steps += ROUNDS_PER_TURN * STEPS_PER_ROUND;
            rounds.CallbackErrors += Runtime.CallbackExceptionCount;
            describe?.WriteLine($"{arena.CharacterCount,3} characters, {arena.Title}: {arena.Describe()}, {Runtime.CallbackExceptionCount} callback errors");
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
