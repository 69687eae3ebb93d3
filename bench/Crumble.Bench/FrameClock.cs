using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Crumble.Bench;

/// <summary>
/// Wall time of every frame, and over a stretch of frames the processor time of the whole process (with a software
/// rasteriser that includes the drawing) and of the calling thread alone (the game's own work and the driver's calls).
/// </summary>
public sealed partial class FrameClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;
    private double _threadAtStart;

    private readonly Stopwatch _wall = new();
    private readonly List<double> _frames = new();
    private TimeSpan _cpuAtStart;
    private double _last;

    public int Count => _frames.Count;

    public IReadOnlyList<double> FrameMilliseconds => _frames;

    public double CpuMilliseconds { get; private set; }

    /// <summary>Processor time of the thread that called <see cref="Start"/> and <see cref="Stop"/>; 0 where the system cannot tell.</summary>
    public double ThreadCpuMilliseconds { get; private set; }

    public double WallMilliseconds => _wall.Elapsed.TotalMilliseconds;

    public void Start()
    {
        _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        _threadAtStart = ThreadCpu();
        _wall.Restart();
        _last = 0;
    }

    /// <summary>Call at the end of every frame after <see cref="Start"/>.</summary>
    public void Frame()
    {
        double now = _wall.Elapsed.TotalMilliseconds;
        _frames.Add(now - _last);
        _last = now;
    }

    public void Stop()
    {
        _wall.Stop();
        CpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart).TotalMilliseconds;
        ThreadCpuMilliseconds = ThreadCpu() - _threadAtStart;
    }

    private static double ThreadCpu()
    {
        if (OperatingSystem.IsWindows())
        {
            return 0;
        }
        return ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out TimeSpec time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public double Percentile(double p)
    {
        if (_frames.Count == 0)
        {
            return 0;
        }
        double[] sorted = _frames.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
