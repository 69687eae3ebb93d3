using System.Diagnostics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Demos;
using Crumble.Game.Launch;

namespace Crumble.Bench;

/// <summary>
/// The match demo headless: physics steps per second over whole matches, and the time and bytes of one physics
/// step (one step a frame) while all 21 characters walk the arena after the release.
/// </summary>
public sealed class MatchBenchmark : IBenchmark
{
    private const int SEED = 3;
    private const int WARMUP_STEPS = 20;
    private const int MEASURED_STEPS = 150;

    /// <summary>Steps from the end of the first measurement to the second: everybody is down on the lower floors by then.</summary>
    private const int LATER_STEPS = 250;

    public string Name => "match";

    public string Description => "the match demo headless: physics steps per second, and bytes per step with 21 characters (goal 0)";

    public bool Run(TextWriter output)
    {
        // The first match warms the runtime up; the second one is timed whole.
        PlayWhole();
        (int steps, double seconds) = PlayWhole();
        output.WriteLine($"whole match:         {steps,10} physics steps in {seconds:F2} s: {steps / seconds,10:F0} steps per second");

        MatchSandbox sandbox = Start(out HeadlessHost host);
        host.RunUntil(() => sandbox.Released, 10f);
        Measure.Result step = Measure.Repeat(WARMUP_STEPS, MEASURED_STEPS, host.Step);
        output.WriteLine($"step, {sandbox.Standing.Count} standing, top floor crumbling: {step.MicrosecondsPerRun,8:F1} µs per step, {step.BytesPerRun,8:F1} bytes per step (goal 0)");
        host.RunFrames(LATER_STEPS);
        int standing = sandbox.Standing.Count;
        Measure.Result later = Measure.Repeat(0, MEASURED_STEPS, host.Step);
        output.WriteLine($"step, {standing} standing, lower floors:      {later.MicrosecondsPerRun,8:F1} µs per step, {later.BytesPerRun,8:F1} bytes per step (goal 0); {Runtime.CallbackExceptionCount} callback errors");
        Runtime.Reset();
        return step.BytesPerRun < 1 && later.BytesPerRun < 1;
    }

    private static (int Steps, double Seconds) PlayWhole()
    {
        MatchSandbox sandbox = Start(out HeadlessHost host);
        var clock = Stopwatch.StartNew();
        host.RunUntil(() => sandbox.Finished, 600f);
        clock.Stop();
        int steps = sandbox.PhysicsSteps;
        Runtime.Reset();
        return (steps, clock.Elapsed.TotalSeconds);
    }

    // One physics step a frame, so a frame's allocations are a step's.
    private static MatchSandbox Start(out HeadlessHost host)
    {
        Runtime.Reset();
        var options = new LaunchOptions { Demo = "match", Headless = true, Seed = SEED };
        LaunchOptions.Current = options;
        GameRandom.Seed(SEED);
        host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        GameLauncher.Boot(options);
        host.Step();
        return Runtime.World.Scenes.Persistent.RootObjects.First(o => o.Name == MatchSandbox.NAME).GetComponent<MatchSandbox>()!;
    }
}
