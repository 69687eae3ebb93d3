using System.Diagnostics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Demos;
using Crumble.Game.Launch;

namespace Crumble.Bench;

/// <summary>
/// Frames per second of the match demo in a real window at 1280×720, counted from the moment every floor stands
/// while the 21 characters are still on the arena. Run it under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class MatchDrawBenchmark : IBenchmark
{
    private const int FRAMES = 300;

    public string Name => "match-draw";

    public string Description => "the match demo in a window with all floors built and 21 characters (goal ≥ 60 fps)";

    public bool Run(TextWriter output)
    {
        if (WindowCheck.NoDisplay(output))
        {
            return true;
        }
        Runtime.Reset();
        var clock = new Stopwatch();
        int frames = 0;
        int standing = 0;
        double seconds = 0;
        MatchSandbox? sandbox = null;
        var options = new LaunchOptions { Demo = "match", Seed = 3 };
        LaunchOptions.Current = options;
        var host = new RaylibHost(new WindowOptions { Width = 1280, Height = 720, MaxFrames = 5000 });
        host.Run(() =>
        {
            GameLauncher.Boot(options);
            Application.TargetFrameRate = 10000;
            Runtime.OnFrameEnd += () =>
            {
                sandbox ??= Runtime.World.Scenes.Persistent.RootObjects.FirstOrDefault(o => o.Name == MatchSandbox.NAME)?.GetComponent<MatchSandbox>();
                if (sandbox?.Level is not { IsGenerated: true } || seconds > 0)
                {
                    return;
                }
                if (frames++ == 0)
                {
                    clock.Start();
                }
                else if (frames == FRAMES)
                {
                    clock.Stop();
                    seconds = clock.Elapsed.TotalSeconds;
                    standing = sandbox.Standing.Count;
                    Application.Quit(0);
                }
            };
        });
        double fps = (FRAMES - 1) / Math.Max(seconds, 1e-9);
        output.WriteLine($"frames per second:   {fps,10:F1} (goal ≥ 60), {standing} characters standing at the end");
        output.WriteLine($"time per frame:      {1000.0 / fps,10:F2} ms");
        Runtime.Reset();
        return fps >= 60;
    }
}
