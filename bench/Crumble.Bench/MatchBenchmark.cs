using System.Diagnostics;
using Crumble.Engine;

namespace Crumble.Bench;

/// <summary>
/// The real match loop headless with autoplay: physics steps per second over a running match, and the time and bytes
/// of one physics step (one step a frame) while all 21 characters walk the arena after the release and later on the
/// lower floors. The first attempt plays to its end and the second is measured, as every attempt reloads the scene:
/// the physics library's contact tables and the game's pools have grown to a match's peak by then. The physics steps
/// in which the match ends (the result window opens) are left out; the goal is about the running match.
/// </summary>
public sealed class MatchBenchmark : IBenchmark
{
    private const int SEED = 3;
    private const int WARMUP_STEPS = 20;
    private const int MEASURED_STEPS = 150;

    /// <summary>Steps from the end of the first sample to the second: everybody is down on the lower floors by then.</summary>
    private const int LATER_STEPS = 250;

    public string Name => "match";

    public string Description => "the real match loop headless: physics steps per second, and bytes per physics step with 21 characters (goal 0)";

    public bool Run(TextWriter output)
    {
        RunningSteps running;
        using (LoopRun whole = StartSecondMatch())
        {
            running = MeasureRunningMatch(whole);
        }
        output.WriteLine($"running match: {running.Steps} physics steps in {running.Seconds:F2} s, {running.Steps / running.Seconds:F0} steps per second, {running.BytesPerStep:F1} bytes per physics step (goal 0; {running.Bytes} bytes in all)");
        using LoopRun run = StartSecondMatch();
        run.Host.RunFrames(WARMUP_STEPS);
        int standing = Standing(run);
        StepBytes? crumbling = MeasureSteps(run);
        output.WriteLine($"{standing} standing, top floor crumbling: {Describe(crumbling)}");
        run.Host.RunFrames(LATER_STEPS);
        standing = Standing(run);
        StepBytes? later = MeasureSteps(run);
        output.WriteLine($"{standing} standing, lower floors:      {Describe(later)}");
        output.WriteLine($"{Runtime.CallbackExceptionCount} callback errors");
        return running.BytesPerStep < 1 && (crumbling?.PhysicsStep ?? 0) < 1 && (later?.PhysicsStep ?? 0) < 1 && Runtime.CallbackExceptionCount == 0;
    }

    private readonly record struct RunningSteps(int Steps, long Bytes, double Seconds)
    {
        public double BytesPerStep => Steps == 0 ? double.NaN : (double)Bytes / Steps;
    }

    // Frame by frame from the release to the player's outcome, leaving out the frame in which the outcome falls.
    private static RunningSteps MeasureRunningMatch(LoopRun run)
    {
        int attempts = run.God.AttemptsCount;
        int steps = 0;
        long bytes = 0;
        var clock = new Stopwatch();
        while (run.God.AttemptsCount == attempts && steps < 100_000)
        {
            long before = Runtime.FixedStepAllocatedBytes;
            clock.Start();
            run.Host.Step();
            clock.Stop();
            if (run.God.AttemptsCount == attempts)
            {
                steps++;
                bytes += Runtime.FixedStepAllocatedBytes - before;
            }
        }
        return new RunningSteps(steps, bytes, clock.Elapsed.TotalSeconds);
    }

    private readonly record struct StepBytes(double Microseconds, double PhysicsStep, double Frame)
    {
        public string Describe()
            => $"{Microseconds,7:F1} µs per step, {PhysicsStep,7:F1} bytes per physics step (goal 0), {Frame,7:F1} bytes per frame";
    }

    private static int Standing(LoopRun run) => run.Match.Bots.Count + (run.Match.UserCharacter is null ? 0 : 1);

    private static string Describe(StepBytes? sample) => sample?.Describe() ?? "the player's match ended during the sample; not counted";

    // One physics step a frame: the frame's bytes hold the step's and those of the frame's own work (floors being
    // built, sounds cleaned up, the camera). None when the player's match ended inside the sample.
    private static StepBytes? MeasureSteps(LoopRun run)
    {
        int attempts = run.God.AttemptsCount;
        long stepBytesBefore = Runtime.FixedStepAllocatedBytes;
        Measure.Result frame = Measure.Repeat(0, MEASURED_STEPS, run.Host.Step);
        double stepBytes = (double)(Runtime.FixedStepAllocatedBytes - stepBytesBefore) / MEASURED_STEPS;
        return run.God.AttemptsCount == attempts ? new StepBytes(frame.MicrosecondsPerRun, stepBytes, frame.BytesPerRun) : null;
    }

    private static LoopRun StartSecondMatch()
    {
        var run = new LoopRun(SEED);
        if (!run.PlayUntilAttempts(1) || !run.PlayUntilNextMatchRuns())
        {
            throw new InvalidOperationException("The autoplayed game did not reach its second match.");
        }
        return run;
    }
}
