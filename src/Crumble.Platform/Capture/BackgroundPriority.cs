using System.Runtime.InteropServices;

namespace Crumble.Platform.Capture;

/// <summary>
/// Puts the calling thread at the lowest priority the system gives without special rights, so that it only takes
/// processor time the frame loop and the drawing leave over. On Linux and macOS that is the highest nice value; the
/// call changes nothing where the system refuses it.
/// </summary>
internal static partial class BackgroundPriority
{
    private const int PRIO_PROCESS = 0;
    private const int LOWEST = 19;

    public static void Lower()
    {
        Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        if (System.OperatingSystem.IsLinux() || System.OperatingSystem.IsMacOS())
        {
            try
            {
                // On Linux a nice value belongs to a thread, and 0 names the calling one.
                _ = SetPriority(PRIO_PROCESS, 0, LOWEST);
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the call the worker runs at the normal priority.
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
