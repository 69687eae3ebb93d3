namespace Crumble.Platform.OperatingSystem;

/// <summary>
/// Whether a window can open here. On Linux a window needs a display server, named by <c>DISPLAY</c> (X11) or
/// <c>WAYLAND_DISPLAY</c>; without one the window library crashes instead of failing, so callers ask first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open; none when one can (always none outside Linux).</summary>
    public static string? Problem()
    {
        if (!System.OperatingSystem.IsLinux() || IsSet("DISPLAY") || IsSet("WAYLAND_DISPLAY"))
        {
            return null;
        }
        return "neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    private static bool IsSet(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
}
