/*
 * Builds a scene of ticking behaviours on a headless host, adds coroutines that wait in endless
 * loops, then lets Measure average the time and bytes of single host steps. Runtime is static
 * state, so Run resets it both before building the scene and after measuring.
 */
using System.Collections;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Bench;

/// <summary>One frame of the loop with 1,000 behaviours (frame and physics-step callbacks) and 100 tasks waiting on game seconds.</summary>
public sealed class LoopBenchmark : IBenchmark
{
    private const int BEHAVIOURS = 1000;
    private const int TASKS = 100;

    public string Name => "loop";

    public string Description => "a frame with 1,000 behaviours and 100 waiting tasks: time and bytes per frame";

    public bool Run(TextWriter output)
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        Runtime.World.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < BEHAVIOURS; i++)
            {
                new GameObject("Ticker " + i).AddComponent<Ticker>();
            }
        });
        Runtime.World.Scenes.LoadSceneNow("Bench");
        host.RunFrames(2);
        var waiter = new GameObject("Waiter").AddComponent<Ticker>();
        for (int i = 0; i < TASKS; i++)
        {
            // Waits are staggered from 0.5 s to 1.49 s, so the tasks don't all come due together.
            waiter.StartCoroutine(Ticker.WaitLoop(0.5f + i * 0.01f));
        }
        Measure.Result result = Measure.Repeat(600, 3000, host.Step);
        // The whole frame's time, coroutines included, is divided by 1,000: a 1,500 µs frame gives
        // 1.5.
        double perBehaviour = result.MicrosecondsPerRun / BEHAVIOURS;
        output.WriteLine($"time per frame:      {result.MicrosecondsPerRun,10:F1} µs ({perBehaviour:F3} µs per behaviour; goal < 2)");
        output.WriteLine($"allocated per frame: {result.BytesPerRun,10:F1} bytes (goal 0)");
        Runtime.Reset();
        // Bytes are an average over 3,000 frames, so stray allocations totalling under 3,000 bytes
        // still pass.
        return result.BytesPerRun < 1 && perBehaviour < 2;
    }

    private sealed class Ticker : Behaviour
    {
        private float _sum;

        protected override void FixedUpdate() => _sum += Time.DeltaTime;

        protected override void Update() => _sum += Time.DeltaTime * 0.5f;

        public static IEnumerator WaitLoop(float seconds)
        {
            // One wait object is yielded on every pass, so the loop itself creates nothing per
            // wait.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
            }
        }
    }
}
