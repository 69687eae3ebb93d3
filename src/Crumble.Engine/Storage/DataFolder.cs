namespace Crumble.Engine.Storage;

/// <summary>
/// The player's data folder: <c>--data-dir</c> when given, else <c>$XDG_DATA_HOME/crumble</c> (or
/// <c>~/.local/share/crumble</c>) on Linux, <c>%APPDATA%\Crumble</c> on Windows and
/// <c>~/Library/Application Support/Crumble</c> on macOS.
/// </summary>
public static class DataFolder
{
    private const string PROBE_NAME = ".write-test";

    /// <summary>The folder to use: <paramref name="dataDir"/> when given, else the platform's default. Creates nothing.</summary>
    /// <exception cref="DataFolderException">The platform's folders cannot be found.</exception>
    public static string Resolve(string? dataDir)
        => string.IsNullOrWhiteSpace(dataDir) ? DefaultPath() : dataDir;

    /// <summary>The platform's default data folder. Creates nothing.</summary>
    /// <exception cref="DataFolderException">The home or application data folder cannot be found.</exception>
    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows())
        {
            // .NET answers "" for a special folder that does not exist yet unless asked to create it.
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
            return Path.Combine(Required(appData, "%APPDATA%"), "Crumble");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetEnvironmentVariable("HOME") ?? "";
        }
        Required(home, "~");
        return OperatingSystem.IsMacOS() ? MacPath(home) : LinuxPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and checks that a file can be written there; answers its full path.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written; the message names it.</exception>
    public static string Prepare(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            throw new DataFolderException(folder ?? "", "no folder given");
        }
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(folder, exception.Message, exception);
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException(full, "cannot create it: " + exception.Message, exception);
        }
        try
        {
            using var probe = new FileStream(Path.Combine(full, PROBE_NAME), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
            probe.Flush(flushToDisk: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(full, "cannot write to it: " + exception.Message, exception);
        }
        return full;
    }

    /// <summary>Linux: <c>$XDG_DATA_HOME/crumble</c> when that is an absolute path, else <c>~/.local/share/crumble</c>.</summary>
    internal static string LinuxPath(string? xdgDataHome, string home)
        => !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "crumble")
            : Path.Combine(home, ".local", "share", "crumble");

    internal static string MacPath(string home) => Path.Combine(home, "Library", "Application Support", "Crumble");

    private static string Required(string folder, string name)
        => string.IsNullOrEmpty(folder)
            ? throw new DataFolderException(name, "the folder cannot be found; give one with --data-dir")
            : folder;
}
