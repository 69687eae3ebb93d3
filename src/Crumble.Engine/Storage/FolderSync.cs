using System.Runtime.InteropServices;

namespace Crumble.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the device, so that a file renamed into it survives a power cut. Only systems whose
/// folders can be opened and synced (Linux, macOS) need and allow it; elsewhere, or where the folder cannot be
/// opened or its file system cannot sync folders, it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int READ_ONLY = 0;
    private const int NOT_SUPPORTED = 22; // EINVAL: the file system cannot sync a folder

    /// <exception cref="IOException">The device reported an error while the folder was written.</exception>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        int handle = Open(folder, READ_ONLY);
        if (handle < 0)
        {
            return;
        }
        try
        {
            if (Sync(handle) != 0 && Marshal.GetLastPInvokeError() is int error && error != NOT_SUPPORTED)
            {
                throw new IOException($"cannot flush the folder {folder}: {Marshal.GetPInvokeErrorMessage(error)}");
            }
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
