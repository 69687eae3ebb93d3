using System.Diagnostics;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Launch;
using Crumble.Game.Match;
using Crumble.Game.UI;

namespace Crumble.Bench;

/// <summary>
/// Frames per second of the real match loop in a window at 1280×720 with autoplay, counted from the count-down of
/// the first match, once every floor stands: the 21 characters, the in-match overlay and the start window on
/// screen, then the running match. Run it under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class MatchDrawBenchmark : IBenchmark
{
    private const int FRAMES = 300;

    public string Name => "match-draw";

    public string Description => "the real match in a window from the count-down on, all floors built, 21 characters and the overlay (goal ≥ 60 fps)";

    public bool Run(TextWriter output)
    {
        if (WindowCheck.NoDisplay(output))
        {
            return true;
        }
        Runtime.Reset();
        string folder = Directory.CreateTempSubdirectory("crumble-bench-").FullName;
        var clock = new Stopwatch();
        int frames = 0;
        int standing = 0;
        double seconds = 0;
        var options = new LaunchOptions { Seed = 3, Autoplay = true, DataDir = folder };
        LaunchOptions.Current = options;
        Application.PersistentDataPath = folder;
        Crumble.Engine.Storage.Prefs.Load(folder);
        var host = new RaylibHost(new WindowOptions { Width = 1280, Height = 720, MaxFrames = 20000 });
        host.Run(() =>
        {
            GameLauncher.Boot(options);
            Runtime.OnFrameEnd += () =>
            {
                if (seconds > 0 || (frames == 0 && !Counting()))
                {
                    return;
                }
                Application.TargetFrameRate = 10000;
                if (frames++ == 0)
                {
                    clock.Start();
                }
                else if (frames == FRAMES)
                {
                    clock.Stop();
                    seconds = clock.Elapsed.TotalSeconds;
                    SampleSceneManager match = GameManager.instance!.GetManager<SampleSceneManager>();
                    standing = match.Bots.Count + (match.UserCharacter is null ? 0 : 1);
                    Application.Quit(0);
                }
            };
        });
        Directory.Delete(folder, recursive: true);
        double fps = (FRAMES - 1) / Math.Max(seconds, 1e-9);
        output.WriteLine($"frames per second:   {fps,10:F1} (goal ≥ 60), {standing} characters standing at the end");
        output.WriteLine($"time per frame:      {1000.0 / fps,10:F2} ms");
        Runtime.Reset();
        return fps >= 60;
    }

    // From the first count-down on, once the whole level stands; the count then goes on whatever the match does.
    private static bool Counting()
    {
        if (GameManager.instance is not { } registry || !registry.HasManager<SampleSceneManager>())
        {
            return false;
        }
        SampleSceneManager match = registry.GetManager<SampleSceneManager>();
        return match.Level is { IsGenerated: true } && (match.Started || registry.GetManager<UiManager>().HasWindow(typeof(StartWindow)));
    }
}
