namespace Crumble.Engine;

/// <summary>
/// The engine's clocks. Set by the frame loop; read by everything. Besides its <see cref="TimeScale"/>, the game
/// clock can be held: while anyone holds it, it stands still whatever the scale, and when the last holder lets go
/// it runs on at the scale set meanwhile, so a pause and a slow motion never undo each other.
/// </summary>
public static class Time
{
    // Room from the start: the first hold may come in the middle of a match (an advertisement's).
    private static readonly HashSet<object> _holders = new(4, ReferenceEqualityComparer.Instance);
    private const float DEFAULT_FIXED_DELTA = 0.02f;
    private static float _timeScale;
    private static float _fixedDeltaTime;
    private static float _frameDelta;
    private static float _unscaledDelta;

    // The clocks start as a reset leaves them.
    static Time() => Reset();

    /// <summary>Seconds of game time the current frame covers; inside a physics step, the physics step.</summary>
    public static float DeltaTime => InFixedTimeStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Seconds of real time the current frame covers (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public static float UnscaledDeltaTime => _unscaledDelta;

    /// <summary>A smoothed <see cref="DeltaTime"/>.</summary>
    public static float SmoothDeltaTime { get; private set; }

    /// <summary>How fast game time runs: 1 normal, 0.5 half speed, 0 stopped.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while someone holds the game clock: no game time passes and no physics step runs.</summary>
    public static bool IsHeld => _holders.Count > 0;

    /// <summary>Holds the game clock for <paramref name="holder"/> until it lets go; holding twice is holding once.</summary>
    public static void Hold(object holder) => _holders.Add(holder);

    /// <summary>Lets go of the game clock for <paramref name="holder"/>; it runs again once nobody holds it.</summary>
    public static void Release(object holder) => _holders.Remove(holder);

    /// <summary>Seconds of game time per physics step (0.02 unless changed).</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    /// <summary>The longest frame the loop accounts for; a longer pause (a minimised window) counts as this much.</summary>
    public static float MaximumDeltaTime { get; set; }

    /// <summary>Game seconds since the start (scaled).</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Game seconds since the start, in double precision.</summary>
    public static double TimeAsDouble { get; private set; }

    /// <summary>Game seconds at the current physics step.</summary>
    public static float FixedTime => (float)FixedTimeAsDouble;

    /// <summary>Game seconds at the current physics step, in double precision.</summary>
    public static double FixedTimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since the start, summed from clamped frame times.</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Unscaled seconds since the start, in double precision.</summary>
    public static double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the start, from the host's clock, unclamped.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeAsDouble;

    /// <summary>Real seconds since the start, in double precision.</summary>
    public static double RealtimeAsDouble { get; private set; }

    /// <summary>Frames begun since the start.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while the loop runs physics-step callbacks.</summary>
    public static bool InFixedTimeStep { get; internal set; }

    internal static void BeginFrame(double realDelta)
    {
        if (realDelta < 0)
        {
            realDelta = 0;
        }
        RealtimeAsDouble += realDelta;
        float clamped = (float)Math.Min(realDelta, MaximumDeltaTime);
        _unscaledDelta = clamped;
        _frameDelta = IsHeld ? 0f : clamped * _timeScale;
        UnscaledTimeAsDouble += clamped;
        TimeAsDouble += _frameDelta;
        SmoothDeltaTime = FrameCount == 0 ? _frameDelta : SmoothDeltaTime + (_frameDelta - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTimeAsDouble += _fixedDeltaTime;

    internal static void Reset()
    {
        _holders.Clear();
        _timeScale = 1f;
        _fixedDeltaTime = DEFAULT_FIXED_DELTA;
        _frameDelta = 0f;
        _unscaledDelta = 0f;
        SmoothDeltaTime = 0f;
        TimeAsDouble = 0;
        FixedTimeAsDouble = 0;
        UnscaledTimeAsDouble = 0;
        RealtimeAsDouble = 0;
        FrameCount = 0;
        InFixedTimeStep = false;
        MaximumDeltaTime = 1f / 3f;
    }
}
