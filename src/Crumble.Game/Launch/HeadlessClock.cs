using Crumble.Engine;

namespace Crumble.Game.Launch;

/// <summary>
/// The wall clock of a headless run: it starts at the time the run starts and then moves with the frames, so that
/// time-based rules fall the same way on every machine and a seeded run repeats exactly.
/// </summary>
public static class HeadlessClock
{
    public static void Start()
    {
        DateTimeOffset start = Clock.UtcNow;
        double origin = Time.RealtimeAsDouble;
        Clock.SetSource(() => start + TimeSpan.FromSeconds(Time.RealtimeAsDouble - origin));
    }
}
