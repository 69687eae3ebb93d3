/*
 * Checks where Reachability takes its answer from: the system when there is a window, a fixed
 * local-network answer when headless, and a scripted value ahead of both. The tests swap
 * SystemReader for one that records its calls, apart from the last, which runs the real one. The
 * state is static, so the constructor and Dispose both reset it and go back to headless.
 */
using Crumble.Engine;
using Crumble.Platform.Network;

namespace Crumble.Platform.Tests.Network;

public sealed class ReachabilityTests : IDisposable
{
    public ReachabilityTests()
    {
        Runtime.Reset();
        Runtime.IsHeadless = true;
    }

    public void Dispose()
    {
        Runtime.Reset();
        Runtime.IsHeadless = true;
    }

    [Fact]
    public void A_window_run_reads_the_system_on_another_thread_and_answers_from_what_it_last_read()
    {
        Runtime.IsHeadless = false;
        int callerThread = Environment.CurrentManagedThreadId;
        var readerThreads = new List<int>();
        using var read = new SemaphoreSlim(0);
        Reachability.SystemReader = () =>
        {
            lock (readerThreads)
            {
                readerThreads.Add(Environment.CurrentManagedThreadId);
            }
            read.Release();
            return NetworkReachability.NotReachable;
        };

        // The first answer is given before a read has come in, so it is reachable although the
        // reader says otherwise.
        Assert.True(Reachability.IsReachable);
        Assert.True(read.Wait(TimeSpan.FromSeconds(5)));
        // The reader releases the semaphore before it returns, so its answer may not be stored yet
        // when the wait ends; hence the polling.
        Assert.True(SpinWait.SpinUntil(() => !Reachability.IsReachable, TimeSpan.FromSeconds(5)));

        lock (readerThreads)
        {
            Assert.DoesNotContain(callerThread, readerThreads);
        }
    }

    [Fact]
    public void A_headless_run_never_asks_the_system_and_a_script_overrides_any_run()
    {
        bool asked = false;
        Reachability.SystemReader = () =>
        {
            asked = true;
            return NetworkReachability.NotReachable;
        };

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Reachability.Current);
        Reachability.Script(NetworkReachability.NotReachable);
        Assert.False(Reachability.IsReachable);
        Runtime.IsHeadless = false;
        Reachability.Script(NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Reachability.Current);
        // Reads happen on another thread, so a wrongly started one needs a moment to set the flag
        // before it is checked.
        Thread.Sleep(50);
        Assert.False(asked);
    }

    [Fact]
    public void The_system_reader_answers_on_this_machine_without_failing()
    {
        Runtime.IsHeadless = false;
        Reachability.StartWatching();
        Thread.Sleep(200);

        Assert.True(Enum.IsDefined(Reachability.Current));
        Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Reachability:", StringComparison.Ordinal));
    }
}
