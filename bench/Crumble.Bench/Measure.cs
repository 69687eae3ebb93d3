using System.Diagnostics;

namespace Crumble.Bench;

/// <summary>Times a repeated action and counts what it allocates on this thread.</summary>
public static class Measure
{
    public readonly record struct Result(double MicrosecondsPerRun, double BytesPerRun);

    public static Result Repeat(int warmup, int runs, Action action)
    {
        for (int i = 0; i < warmup; i++)
        {
            action();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A time stamp rather than a stopwatch: the stopwatch object would count among the measured bytes.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < runs; i++)
        {
            action();
        }
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(elapsed.TotalMilliseconds * 1000.0 / runs, (double)bytes / runs);
    }
}
