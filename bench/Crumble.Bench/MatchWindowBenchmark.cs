using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Data;
using Crumble.Game.Launch;

namespace Crumble.Bench;

/// <summary>
/// Whole autoplayed attempts of the real game in one window at 1280×720 (--matches N, default 6), each frame covering
/// a tenth of a second of play so that they pass quickly: the managed heap after a full collection at the end of
/// every attempt. From the second attempt on, when every kind of mesh, texture and pool has been met, it must stay
/// flat: under 2 % above the second attempt's. Run it under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class MatchWindowBenchmark : IBenchmark
{
    private const int DEFAULT_MATCHES = 6;
    private const double FRAME_TIME = 0.1;
    private const double FLAT_GOAL = 0.02;

    public string Name => "match-window";

    public string Description => "autoplayed attempts in one window (--matches N, default 6): managed heap after each, flat after the second";

    public IReadOnlyList<string> Options => ["--matches"];

    public bool Run(TextWriter output) => Run(output, BenchOptions.None);

    public bool Run(TextWriter output, BenchOptions options)
    {
        if (WindowCheck.NoDisplay(output))
        {
            return true;
        }
        int matches = options.Count("--matches", DEFAULT_MATCHES);
        Runtime.Reset();
        string folder = Directory.CreateTempSubdirectory("crumble-bench-").FullName;
        var heaps = new List<long>();
        int errors = 0;
        var launch = new LaunchOptions { Seed = 3, Autoplay = true, DataDir = folder };
        LaunchOptions.Current = launch;
        Application.PersistentDataPath = folder;
        Crumble.Engine.Storage.Prefs.Load(folder);
        var host = new RaylibHost(new WindowOptions { Width = 1280, Height = 720, FrameTime = FRAME_TIME, MaxFrames = matches * 20_000 });
        host.Run(() =>
        {
            GameLauncher.Boot(launch);
            Application.TargetFrameRate = 10000;
            int attempts = 0;
            Runtime.OnFrameEnd += () =>
            {
                errors = Runtime.CallbackExceptionCount;
                if (GameManager.instance is not { } registry || !registry.HasManager<GameDynamicDataContainer>())
                {
                    return;
                }
                int now = registry.GetManager<GameDynamicDataContainer>().God.AttemptsCount;
                if (now == attempts)
                {
                    return;
                }
                attempts = now;
                heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
                output.WriteLine($"attempt {now,3}: managed heap {heaps[^1] / (1024.0 * 1024.0),8:F2} MB");
                if (now >= matches)
                {
                    Application.Quit(0);
                }
            };
        });
        Directory.Delete(folder, recursive: true);
        Runtime.Reset();
        if (heaps.Count < Math.Min(matches, 3))
        {
            output.WriteLine($"only {heaps.Count} attempts ended");
            return false;
        }
        double growth = heaps.Count > 2 ? (double)heaps.Skip(2).Max() / heaps[1] - 1 : 0;
        output.WriteLine($"most growth after the second attempt: {growth * 100:F1} % (goal under {FLAT_GOAL * 100:F0} %), {errors} callback errors");
        return growth < FLAT_GOAL && errors == 0;
    }
}
