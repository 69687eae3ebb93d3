using System.Diagnostics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Demos;
using Crumble.Game.Launch;

namespace Crumble.Bench;

/// <summary>
/// The match demo headless: physics steps per second over a whole match, and the time and bytes of one physics step
/// (one step a frame) while all 21 characters walk the arena after the release and later on the lower floors.
/// Each run plays a first match to its end and measures the next one, as the game reloads the scene for every
/// attempt: the physics library's contact tables and the game's pools have grown to a match's peak by then.
/// </summary>
public sealed class MatchBenchmark : IBenchmark
{
    private const int SEED = 3;
    private const int WARMUP_STEPS = 20;
    private const int MEASURED_STEPS = 150;

    /// <summary>Steps from the end of the first measurement to the second: everybody is down on the lower floors by then.</summary>
    private const int LATER_STEPS = 250;

    private const float MATCH_TIMEOUT = 600f;

    public string Name => "match";

    public string Description => "the match demo headless: physics steps per second, and bytes per physics step with 21 characters (goal 0)";

    public bool Run(TextWriter output)
    {
        MatchSandbox sandbox = StartSecondMatch(out HeadlessHost host);
        long matchBytesBefore = Runtime.FixedStepAllocatedBytes;
        var clock = Stopwatch.StartNew();
        host.RunUntil(() => sandbox.Finished, MATCH_TIMEOUT);
        clock.Stop();
        int steps = sandbox.PhysicsSteps;
        long matchBytesTotal = Runtime.FixedStepAllocatedBytes - matchBytesBefore;
        double matchBytes = (double)matchBytesTotal / steps;
        output.WriteLine($"whole match: {steps} physics steps in {clock.Elapsed.TotalSeconds:F2} s, {steps / clock.Elapsed.TotalSeconds:F0} steps per second, {matchBytes:F1} bytes per physics step (goal 0; {matchBytesTotal} bytes in all its steps)");

        sandbox = StartSecondMatch(out host);
        host.RunUntil(() => sandbox.Released, 10f);
        host.RunFrames(WARMUP_STEPS);
        StepBytes crumbling = MeasureSteps(host);
        output.WriteLine($"21 standing, top floor crumbling: {crumbling.Describe()}");
        host.RunFrames(LATER_STEPS);
        int standing = sandbox.Standing.Count;
        StepBytes later = MeasureSteps(host);
        output.WriteLine($"{standing} standing, lower floors:      {later.Describe()}");
        output.WriteLine($"{Runtime.CallbackExceptionCount} callback errors");
        Runtime.Reset();
        return matchBytes < 1 && crumbling.PhysicsStep < 1 && later.PhysicsStep < 1 && Runtime.CallbackExceptionCount == 0;
    }

    private readonly record struct StepBytes(double Microseconds, double PhysicsStep, double Frame)
    {
        public string Describe()
            => $"{Microseconds,7:F1} µs per step, {PhysicsStep,7:F1} bytes per physics step (goal 0), {Frame,7:F1} bytes per frame";
    }

    // One physics step a frame: the frame's bytes hold the step's and those of the frame's own work (floors being
    // built, sounds cleaned up, the camera).
    private static StepBytes MeasureSteps(HeadlessHost host)
    {
        long stepBytesBefore = Runtime.FixedStepAllocatedBytes;
        Measure.Result frame = Measure.Repeat(0, MEASURED_STEPS, host.Step);
        double stepBytes = (double)(Runtime.FixedStepAllocatedBytes - stepBytesBefore) / MEASURED_STEPS;
        return new StepBytes(frame.MicrosecondsPerRun, stepBytes, frame.BytesPerRun);
    }

    // The first match of a fresh run goes to its end, and the sandbox starts over as it does in the window.
    private static MatchSandbox StartSecondMatch(out HeadlessHost host)
    {
        Runtime.Reset();
        var options = new LaunchOptions { Demo = "match", Seed = SEED };
        LaunchOptions.Current = options;
        GameRandom.Seed(SEED);
        host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        GameLauncher.Boot(options);
        host.Step();
        MatchSandbox sandbox = Runtime.World.Scenes.Persistent.RootObjects.First(o => o.Name == MatchSandbox.NAME).GetComponent<MatchSandbox>()!;
        host.RunUntil(() => sandbox.Finished, MATCH_TIMEOUT);
        host.RunUntil(() => !sandbox.Finished, MatchSandbox.RESTART_DELAY + 10f);
        return sandbox;
    }
}
