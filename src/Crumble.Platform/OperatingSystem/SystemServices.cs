using System.ComponentModel;
using System.Diagnostics;
using Crumble.Engine;

namespace Crumble.Platform.OperatingSystem;

/// <summary>
/// The operating system as the game sees it: opening a link in the browser or the store, and a folder of the game's in
/// the file manager. A link is checked by <see cref="LinkPolicy"/>, a folder must exist; either is handed to the
/// system's opener as one argument of an argument array, never through a shell. Without a window (tests,
/// <c>--headless</c>) they are only logged and listed in <see cref="OpenedUrls"/> and <see cref="OpenedFolders"/>.
/// </summary>
public static class SystemServices
{
    private static readonly List<string> _openedUrls = new();
    private static readonly List<string> _openedFolders = new();

    static SystemServices() => Runtime.AddResetHook(Reset);

    /// <summary>Every link accepted since the last <see cref="Runtime.Reset"/>, in order.</summary>
    public static IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Every folder opened since the last <see cref="Runtime.Reset"/>, in order, as full paths.</summary>
    public static IReadOnlyList<string> OpenedFolders => _openedFolders;

    /// <summary>Starts a process; replaced in tests to see what would run.</summary>
    internal static Action<ProcessStartInfo> ProcessStarter { get; set; } = StartProcess;

    /// <summary>
    /// Opens <paramref name="url"/> with the system's default handler. False, with a warning in the log, when the
    /// policy refuses the link or the system cannot open it.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!LinkPolicy.IsAllowed(url, out string reason))
        {
            Log.Warning($"OpenUrl: refused \"{url}\": {reason}");
            return false;
        }
        _openedUrls.Add(url!);
        Log.Info("OpenUrl: " + url);
        return Open(url!, "OpenUrl");
    }

    /// <summary>
    /// Shows the folder at <paramref name="path"/> in the system's file manager. False, with a warning in the log,
    /// when the path is not an existing folder given in full or the system cannot open it.
    /// </summary>
    public static bool OpenFolder(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Warning($"OpenFolder: refused \"{path}\": not an existing folder given in full");
            return false;
        }
        string folder = Path.GetFullPath(path);
        _openedFolders.Add(folder);
        Log.Info("OpenFolder: " + folder);
        return Open(folder, "OpenFolder");
    }

    private static bool Open(string target, string what)
    {
        if (Runtime.IsHeadless)
        {
            return true;
        }
        try
        {
            ProcessStarter(CreateOpenCommand(target));
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"{what}: cannot open \"{target}\": {exception.Message}");
            return false;
        }
    }

    /// <summary>The opener of this system with the link or folder as its only argument; no shell is involved.</summary>
    internal static ProcessStartInfo CreateOpenCommand(string url)
    {
        string opener = System.OperatingSystem.IsWindows() ? "explorer.exe"
            : System.OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var command = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        command.ArgumentList.Add(url);
        return command;
    }

    private static void StartProcess(ProcessStartInfo command) => Process.Start(command)?.Dispose();

    private static void Reset()
    {
        _openedUrls.Clear();
        _openedFolders.Clear();
        ProcessStarter = StartProcess;
    }
}
