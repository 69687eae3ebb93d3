namespace Crumble.Bench;

/// <summary>Window benchmarks need a display; without one they say so and count as passed.</summary>
public static class WindowCheck
{
    public static bool NoDisplay(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            output.WriteLine("skipped: no display (run under xvfb-run)");
            return true;
        }
        return false;
    }
}
