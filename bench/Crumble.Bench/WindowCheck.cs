namespace Crumble.Bench;

/// <summary>Window benchmarks need a display; without one they say so and count as passed.</summary>
public static class WindowCheck
{
    public static bool NoDisplay(TextWriter output)
    {
        if (Crumble.Platform.OperatingSystem.DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem} (run under xvfb-run)");
            return true;
        }
        return false;
    }
}
