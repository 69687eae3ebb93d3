namespace Crumble.Engine;

/// <summary>
/// The wall clock of the whole game (UTC). Game code reads the time only through it, so tests can set it and move
/// it; <see cref="Runtime.Reset"/> puts the system clock back.
/// </summary>
public static class Clock
{
    private static Func<DateTimeOffset> _source = SystemNow;

    static Clock() => Runtime.AddResetHook(UseSystemClock);

    /// <summary>The current time in UTC, from the system clock or the source a test set.</summary>
    public static DateTimeOffset UtcNow => _source();

    /// <summary>Replaces the time source; a test sets a fixed or stepping time with it.</summary>
    public static void SetSource(Func<DateTimeOffset> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
    }

    /// <summary>Fixes the clock at <paramref name="now"/> until it is set again.</summary>
    public static void Set(DateTimeOffset now) => _source = () => now;

    /// <summary>Moves a fixed clock on by <paramref name="delta"/>; the system clock stays fixed from then on.</summary>
    public static void Advance(TimeSpan delta) => Set(UtcNow + delta);

    /// <summary>Goes back to the system clock.</summary>
    public static void UseSystemClock() => _source = SystemNow;

    private static DateTimeOffset SystemNow() => DateTimeOffset.UtcNow;
}
