using System.Diagnostics;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Engine.Storage;
using Crumble.Game.Launch;
using Crumble.Game.Match;
using Crumble.Game.UI;
using Crumble.Platform.Capture;

namespace Crumble.Bench;

/// <summary>
/// Frames per second of the real match loop in a window at 1280×720 with autoplay, counted from the count-down of
/// the first match, once every floor stands: the 21 characters, the in-match overlay and the start window on
/// screen, then the running match. It runs at each graphics quality level with the replay recorder stopped, at the
/// highest with the recorder taking frames as every match does, and once more while the recorder encodes a full
/// buffer. Run it under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class MatchDrawBenchmark : IBenchmark
{
    private const int FRAMES = 300;
    private const int ROUNDS = 3;

    public string Name => "match-draw";

    public string Description => "the real match in a window from the count-down on, all floors built, 21 characters and the overlay, per quality level and with the replay recorder (goals: ≥ 60 fps, recorder ≤ 1 ms CPU a frame, encoding delays no frame > 2 ms)";

    public bool Run(TextWriter output)
    {
        if (WindowCheck.NoDisplay(output))
        {
            return true;
        }
        int highest = QualitySettings.Levels.Count - 1;
        // The first run pays for the code's first compilation; it is not counted.
        Measure(highest, Recording.Off);
        // Every configuration runs once a round, in turn, so that a busy machine weighs on all alike; each figure
        // below is the median of its rounds. Figures of the processor time count the main thread apart: with the
        // software rasteriser, the drawing itself runs on the other threads.
        var runs = new Dictionary<string, List<Measurement>>();
        var order = new List<(string Label, int Level, Recording Recording)>();
        for (int level = 0; level <= highest; level++)
        {
            order.Add((QualitySettings.Levels[level].Name, level, Recording.Off));
        }
        order.Add(("High, recording", highest, Recording.On));
        for (int round = 0; round < ROUNDS; round++)
        {
            // Each round starts one further down the list, so that no configuration always runs first.
            foreach ((string label, int level, Recording recording) in order.Skip(round % order.Count).Concat(order.Take(round % order.Count)))
            {
                runs.TryAdd(label, new List<Measurement>());
                runs[label].Add(Measure(level, recording));
            }
        }
        output.WriteLine($"medians of {ROUNDS} rounds of {FRAMES} frames");
        output.WriteLine("quality          fps   ms/frame   CPU ms/frame   main thread CPU ms/frame   95% frame ms   worst frame ms");
        foreach ((string label, _, _) in order)
        {
            List<Measurement> taken = runs[label];
            output.WriteLine($"{label,-15} {Median(taken, r => r.Fps),5:F1} {Median(taken, r => r.FrameMs),10:F2} {Median(taken, r => r.CpuMs),14:F2} "
                + $"{Median(taken, r => r.MainCpuMs),26:F2} {Median(taken, r => r.Clock.Percentile(0.95)),14:F2} {Median(taken, r => r.Clock.Percentile(1)),16:F2}");
        }
        List<Measurement> plain = runs[QualitySettings.Levels[highest].Name];
        List<Measurement> recorded = runs["High, recording"];
        double mainCost = Median(recorded, r => r.MainCpuMs) - Median(plain, r => r.MainCpuMs);
        double allCost = Median(recorded, r => r.CpuMs) - Median(plain, r => r.CpuMs);
        double wallCost = Median(recorded, r => r.FrameMs) - Median(plain, r => r.FrameMs);
        output.WriteLine($"the recorder costs {mainCost:+0.00;-0.00} ms of main-thread CPU a frame (goal ≤ +1), {allCost:+0.00;-0.00} ms of CPU in all threads "
            + $"(the software rasteriser's included), {wallCost:+0.00;-0.00} ms of frame time");
        Measurement encoding = Measure(highest, Recording.Save);
        double worstDelay = encoding.WorstWhileEncoding - encoding.WorstBeforeSave;
        output.WriteLine($"encoding {encoding.EncodedFrames} frames took {encoding.EncodingMs:F0} ms on the worker while {encoding.FramesWhileEncoding} frames were drawn; "
            + $"handing them over took {encoding.SaveCallMs:F3} ms of the frame");
        output.WriteLine($"  frames while encoding: worst {encoding.WorstWhileEncoding:F2} ms, 95% {encoding.P95WhileEncoding:F2} ms; the {encoding.FramesWhileEncoding} frames before: "
            + $"worst {encoding.WorstBeforeSave:F2} ms, 95% {encoding.P95BeforeSave:F2} ms: {worstDelay:+0.00;-0.00} ms (goal ≤ +2)");
        Runtime.Reset();
        return Median(plain, r => r.Fps) >= 60 && mainCost <= 1.0 && worstDelay <= 2.0;
    }

    private static double Median(List<Measurement> runs, Func<Measurement, double> figure)
    {
        double[] sorted = runs.Select(figure).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private enum Recording
    {
        Off,
        On,
        Save,
    }

    private sealed class Measurement
    {
        public FrameClock Clock { get; } = new();

        public double Fps => (Clock.Count - 1) / Math.Max(Clock.WallMilliseconds / 1000.0, 1e-9);

        public double FrameMs => Clock.WallMilliseconds / Math.Max(1, Clock.Count);

        public double CpuMs => Clock.CpuMilliseconds / Math.Max(1, Clock.Count);

        public double MainCpuMs => Clock.ThreadCpuMilliseconds / Math.Max(1, Clock.Count);

        public int EncodedFrames { get; set; }

        public double EncodingMs { get; set; }

        public int FramesWhileEncoding { get; set; }

        public double WorstWhileEncoding { get; set; }

        public double WorstBeforeSave { get; set; }

        public double P95WhileEncoding { get; set; }

        public double P95BeforeSave { get; set; }

        public double SaveCallMs { get; set; }
    }

    private static Measurement Measure(int level, Recording recording)
    {
        Runtime.Reset();
        string folder = Directory.CreateTempSubdirectory("crumble-bench-").FullName;
        var run = new Measurement();
        bool started = false;
        bool done = false;
        bool warmedUp = false;
        bool savedWarmUp = false;
        int savedFrame = -1;
        int saveFrame = recording == Recording.Save ? FRAMES / 2 : -1;
        GifRecorder? recorder = null;
        var encodingClock = new Stopwatch();
        var options = new LaunchOptions { Seed = 3, Autoplay = true, DataDir = folder };
        LaunchOptions.Current = options;
        Application.PersistentDataPath = folder;
        Prefs.Load(folder);
        Prefs.SetString(SettingsManager.QUALITY_KEY, QualitySettings.Names[level]);
        var host = new RaylibHost(new WindowOptions { Width = 1280, Height = 720, MaxFrames = 20000 });
        host.Run(() =>
        {
            GameLauncher.Boot(options);
            Runtime.OnFrameEnd += () =>
            {
                if (done || GameManager.instance is not { } registry || !registry.HasManager<ReplayManager>())
                {
                    return;
                }
                Application.TargetFrameRate = 10000;
                if (recorder is null && registry.GetManager<GifManager>().Recorder is { Settings: not null } taking)
                {
                    recorder = taking;
                    recorder.OnFileSaved += (_, _) =>
                    {
                        if (!savedWarmUp)
                        {
                            savedWarmUp = true;
                            return;
                        }
                        encodingClock.Stop();
                        savedFrame = run.Clock.Count;
                    };
                }
                if (recording == Recording.Off)
                {
                    registry.GetManager<GifManager>().StopGif();
                }
                if (!started)
                {
                    // The first save compiles the code it runs; it is made early and not timed.
                    if (recording == Recording.Save && !warmedUp && recorder?.Frames.Count >= 6)
                    {
                        recorder.Save();
                        warmedUp = true;
                    }
                    // Encoding is measured on a full buffer.
                    bool warm = recording != Recording.Save || (savedWarmUp && recorder!.Frames.Count >= recorder.Settings!.Capacity);
                    started = warm && Counting(registry);
                    if (started)
                    {
                        run.Clock.Start();
                    }
                    return;
                }
                run.Clock.Frame();
                if (run.Clock.Count == saveFrame)
                {
                    run.EncodedFrames = recorder!.Frames.Count;
                    var call = Stopwatch.StartNew();
                    encodingClock.Start();
                    recorder.Save();
                    run.SaveCallMs = call.Elapsed.TotalMilliseconds;
                }
                if (run.Clock.Count >= FRAMES && (recording != Recording.Save || savedFrame >= 0))
                {
                    run.Clock.Stop();
                    done = true;
                    Application.Quit(0);
                }
            };
        });
        if (recording == Recording.Save)
        {
            IReadOnlyList<double> frames = run.Clock.FrameMilliseconds;
            run.EncodingMs = encodingClock.Elapsed.TotalMilliseconds;
            run.FramesWhileEncoding = savedFrame - saveFrame;
            double[] during = frames.Skip(saveFrame).Take(savedFrame - saveFrame).Order().ToArray();
            // As many frames just before the save, for comparison.
            double[] before = frames.Take(saveFrame).TakeLast(Math.Max(1, during.Length)).Order().ToArray();
            run.WorstWhileEncoding = during.DefaultIfEmpty().Max();
            run.WorstBeforeSave = before.DefaultIfEmpty().Max();
            run.P95WhileEncoding = during.Length == 0 ? 0 : during[Math.Max(0, (int)Math.Ceiling(during.Length * 0.95) - 1)];
            run.P95BeforeSave = before[Math.Max(0, (int)Math.Ceiling(before.Length * 0.95) - 1)];
        }
        Directory.Delete(folder, recursive: true);
        return run;
    }

    // From the first count-down on, once the whole level stands; the count then goes on whatever the match does.
    private static bool Counting(GameManager registry)
    {
        if (!registry.HasManager<SampleSceneManager>())
        {
            return false;
        }
        SampleSceneManager match = registry.GetManager<SampleSceneManager>();
        return match.Level is { IsGenerated: true } && (match.Started || registry.GetManager<UiManager>().HasWindow(typeof(StartWindow)));
    }
}
