using System.Diagnostics;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Bench;

/// <summary>
/// Ten attempts of the real loop headless with autoplay, menus, fly-by, arrival, count-down, match, result and
/// restart: wall time per attempt and per 60 s of play, bytes per physics step while a match runs (goal 0; the
/// first attempt, in which the physics tables and pools grow, apart) and bytes per frame while windows open and close.
/// </summary>
public sealed class SessionBenchmark : IBenchmark
{
    private const int SEED = 5;
    private const int ATTEMPTS = 10;
    private const double PLAY_TIMEOUT = 3600;

    /// <summary>Frames after a window opens or closes that still count as its fade.</summary>
    private const int FADE_FRAMES = 8;

    public string Name => "session";

    public string Description => "ten autoplayed attempts headless: wall time per attempt and per 60 s of play, bytes per physics step and per window frame";

    public bool Run(TextWriter output)
    {
        using var run = new LoopRun(SEED);
        var clock = Stopwatch.StartNew();
        double playStart = Time.RealtimeAsDouble;
        // The first attempt apart: the physics library's tables and the game's pools grow to a match's peak in it.
        long firstSteps = 0;
        long firstBytes = 0;
        long runningSteps = 0;
        long runningBytes = 0;
        long windowFrames = 0;
        long windowBytes = 0;
        int fadeLeft = 0;
        int windowCount = 0;
        var attemptTimes = new List<double>();
        double attemptStart = 0;
        int attempts = run.God.AttemptsCount;
        int matchAttempts = -1;
        while (run.God.AttemptsCount < ATTEMPTS && Time.RealtimeAsDouble - playStart < PLAY_TIMEOUT)
        {
            bool started = GameManager.instance!.HasManager<Crumble.Game.Match.SampleSceneManager>() && run.Match.Started;
            if (!started)
            {
                matchAttempts = -1;
            }
            else if (matchAttempts < 0)
            {
                matchAttempts = run.God.AttemptsCount;
            }
            long stepBefore = Runtime.FixedStepAllocatedBytes;
            long frameBefore = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
            int windows = GameManager.instance.HasManager<UiManager>() ? GameManager.instance.GetManager<UiManager>().Windows.Count : 0;
            if (windows != windowCount)
            {
                windowCount = windows;
                fadeLeft = FADE_FRAMES;
            }
            if (fadeLeft > 0)
            {
                fadeLeft--;
                windowFrames++;
                windowBytes += frameBytes;
            }
            if (run.God.AttemptsCount != attempts)
            {
                attempts = run.God.AttemptsCount;
                attemptTimes.Add(clock.Elapsed.TotalSeconds - attemptStart);
                attemptStart = clock.Elapsed.TotalSeconds;
            }
            else if (started && attempts == matchAttempts && attempts == 0)
            {
                firstSteps++;
                firstBytes += Runtime.FixedStepAllocatedBytes - stepBefore;
            }
            else if (started && attempts == matchAttempts)
            {
                runningSteps++;
                runningBytes += Runtime.FixedStepAllocatedBytes - stepBefore;
            }
        }
        clock.Stop();
        double played = Time.RealtimeAsDouble - playStart;
        double wall = clock.Elapsed.TotalSeconds;
        output.WriteLine($"{attemptTimes.Count} attempts in {played:F0} s of play, {wall:F2} s of wall time");
        output.WriteLine($"wall time per attempt:      {wall / Math.Max(1, attemptTimes.Count),8:F2} s (longest {attemptTimes.DefaultIfEmpty(0).Max():F2} s)");
        output.WriteLine($"wall time per 60 s of play: {wall / played * 60,8:F2} s");
        output.WriteLine($"bytes per physics step while running, first attempt: {(double)firstBytes / Math.Max(1, firstSteps),8:F2} ({firstBytes} bytes in {firstSteps} steps)");
        output.WriteLine($"bytes per physics step while running, later ones:   {(double)runningBytes / Math.Max(1, runningSteps),8:F2} (goal 0; {runningBytes} bytes in {runningSteps} steps)");
        output.WriteLine($"bytes per frame while windows open and close: {(double)windowBytes / Math.Max(1, windowFrames),8:F0} ({windowFrames} frames)");
        output.WriteLine($"{Runtime.CallbackExceptionCount} callback errors");
        return attemptTimes.Count >= ATTEMPTS && runningBytes < runningSteps && Runtime.CallbackExceptionCount == 0;
    }
}
