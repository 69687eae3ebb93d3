/*
 * Draws the window from UiBenchmark.Build through raylib and judges the interface time and
 * allocations per frame. Run hands the host a start-up callback that builds the window and
 * attaches a SamplerBehaviour; its Update counts frames and moves through warm-up, a still phase
 * and an animated phase. Both sides share one Sampler object, which the behaviour fills while the
 * host runs and Run reads once host.Run has returned.
 */
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Bench;

/// <summary>
/// The same 200-control window drawn in a real window (run it under Xvfb): CPU time of the interface's render step
/// (layout, draw list, raylib calls) and bytes allocated per frame, measured over frames where nothing changes.
/// </summary>
public sealed class UiWindowBenchmark : IBenchmark
{
    /// <summary>
    /// Update's frame counter splits the run by these lengths: frames 1 to 120 warm up, 121 to 720
    /// are measured, 721 starts the animation and 722 to 841 are sampled while it plays. The extra
    /// 1 in MaxFrames pays for frame 721.
    /// </summary>
    private const int WARMUP_FRAMES = 120;
    private const int MEASURED_FRAMES = 600;
    private const int ANIMATED_FRAMES = 120;

    public string Name => "ui-window";

    public string Description => "the 200-control window drawn with raylib (needs a display, e.g. xvfb-run): CPU µs and bytes per frame";

    public bool Run(TextWriter output)
    {
        if (WindowCheck.NoDisplay(output))
        {
            return true;
        }
        Runtime.Reset();
        Application.TargetFrameRate = 1000;
        var sampler = new Sampler();
        var host = new RaylibHost(new WindowOptions { MaxFrames = WARMUP_FRAMES + MEASURED_FRAMES + ANIMATED_FRAMES + 1 });
        host.Run(() =>
        {
            UiBenchmark.Build();
            new GameObject("Sampler").AddComponent<SamplerBehaviour>().Sampler = sampler;
        });
        // With no measured frame both averages are NaN, and since NaN compares false with
        // everything, the final check then fails instead of passing on empty data.
        double perFrame = sampler.Frames > 0 ? sampler.Microseconds / sampler.Frames : double.NaN;
        double bytes = sampler.Frames > 0 ? (double)sampler.Bytes / sampler.Frames : double.NaN;
        output.WriteLine($"frames measured:     {sampler.Frames,10}");
        output.WriteLine($"UI render per frame: {perFrame,10:F1} µs (goal < 1000)");
        output.WriteLine($"  of which layout:   {sampler.BuildMicroseconds / Math.Max(1, sampler.Frames),10:F1} µs");
        output.WriteLine($"allocated per frame: {bytes,10:F1} bytes over the whole frame loop (goal 0)");
        double animated = sampler.AnimatedMicroseconds / Math.Max(1, sampler.AnimatedFrames);
        output.WriteLine($"with one control pulsing:  {animated,10:F1} µs of interface per frame (goal ≤ 2000), {sampler.PartialRepaints} of {sampler.AnimatedFrames} frames repainting only what changed");
        output.WriteLine($"  of which handing the draw calls to raylib: {sampler.SubmitMicroseconds / Math.Max(1, sampler.AnimatedFrames),10:F1} µs");
        output.WriteLine("  (the rest is waiting for the rasteriser, which under Xvfb is Mesa's software one)");
        return perFrame < 1000 && bytes < 1 && animated <= 2000;
    }

    private sealed class Sampler
    {
        public int Frames;
        public double Microseconds;
        public double BuildMicroseconds;
        /// <summary>
        /// Thread-wide allocation since StartBytes, so it covers everything the frame loop
        /// allocates on this thread, not only the interface.
        /// </summary>
        public long Bytes;
        public long StartBytes;
        public int AnimatedFrames;
        public double AnimatedMicroseconds;
        public double SubmitMicroseconds;
        public int PartialRepaints;
    }

    private sealed class SamplerBehaviour : Behaviour
    {
        private int _frame;

        /// <summary>
        /// Set by the start-up callback right after AddComponent, so it must not be used before the
        /// first Update.
        /// </summary>
        public Sampler Sampler { get; set; } = null!;

        protected override void Update()
        {
            _frame++;
            if (_frame == WARMUP_FRAMES)
            {
                // The baseline is taken on the last warm-up frame, so the difference read at frame
                // 720 spans exactly 600 frames.
                Sampler.StartBytes = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (_frame > WARMUP_FRAMES + MEASURED_FRAMES)
            {
                if (_frame == WARMUP_FRAMES + MEASURED_FRAMES + 1)
                {
                    // The setter looks the button up by name on each tween step, and the endless
                    // back-and-forth loop keeps it changing through all the sampled frames.
                    // Starting it only now keeps its cost out of the still phase.
                    Tweens.Float(1f, 1.2f, 0.5f, v => GameObject.Find("Window")!.Transform.Find("Button0")!.LocalScale = new System.Numerics.Vector3(v)).SetLoops(-1, LoopType.Yoyo);
                }
                else
                {
                    Sampler.AnimatedFrames++;
                    Sampler.AnimatedMicroseconds += Runtime.GetSystem<UIRenderSystem>()?.LastFrameMicroseconds ?? 0;
                    Sampler.SubmitMicroseconds += Runtime.GetSystem<UIRenderSystem>()?.LastSubmitMicroseconds ?? 0;
                    // Overwritten rather than added, because the render system already keeps this
                    // as a count; the times above are per frame and have to be summed.
                    Sampler.PartialRepaints = Runtime.GetSystem<UIRenderSystem>()?.PartialRepaintCount ?? 0;
                }
            }
            else if (_frame > WARMUP_FRAMES)
            {
                Sampler.Frames++;
                Sampler.Microseconds += Runtime.GetSystem<UIRenderSystem>()?.LastFrameMicroseconds ?? 0;
                Sampler.BuildMicroseconds += Runtime.GetSystem<UIRenderSystem>()?.LastBuildMicroseconds ?? 0;
                Sampler.Bytes = GC.GetAllocatedBytesForCurrentThread() - Sampler.StartBytes;
            }
        }
    }
}
