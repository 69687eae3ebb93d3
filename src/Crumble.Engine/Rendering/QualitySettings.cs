namespace Crumble.Engine.Rendering;

/// <summary>
/// The graphics quality levels, lowest first, and the one in force. A change takes effect from the next frame
/// drawn. Also holds whether frames wait for the monitor's vertical sync.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] _levels =
    [
        new("Low", RenderScale: 0.5f, Shadows: false, WaterRipples: false, ParticleDensity: 0.25f, LabelOutlines: false),
        new("Medium", RenderScale: 0.75f, Shadows: true, WaterRipples: false, ParticleDensity: 0.5f, LabelOutlines: false),
        new("High", RenderScale: 1f, Shadows: true, WaterRipples: true, ParticleDensity: 1f, LabelOutlines: true),
    ];

    private static int _level = _levels.Length - 1;
    private static int _vSyncCount;

    /// <summary>Every level, lowest first.</summary>
    public static IReadOnlyList<QualityLevel> Levels => _levels;

    /// <summary>The names of the levels, lowest first.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(_levels, static l => l.Name);

    /// <summary>The level in force.</summary>
    public static QualityLevel Current => _levels[_level];

    /// <summary>0: frames do not wait for the monitor; 1: each frame waits for its vertical sync.</summary>
    public static int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            int count = Math.Clamp(value, 0, 1);
            if (count != _vSyncCount)
            {
                _vSyncCount = count;
                OnVSyncChanged?.Invoke(count);
            }
        }
    }

    /// <summary>Raised with the new index after the level changes.</summary>
    public static event Action<int>? OnLevelChanged;

    /// <summary>Raised when <see cref="VSyncCount"/> changes; the window host applies it.</summary>
    public static event Action<int>? OnVSyncChanged;

    static QualitySettings() => Runtime.AddResetHook(Reset);

    /// <summary>The index of the level in force (0 is the lowest).</summary>
    public static int GetQualityLevel() => _level;

    /// <summary>Puts the level at <paramref name="index"/> in force; an index outside the list is held to its ends.</summary>
    public static void SetQualityLevel(int index)
    {
        int level = Math.Clamp(index, 0, _levels.Length - 1);
        if (level == _level)
        {
            return;
        }
        _level = level;
        OnLevelChanged?.Invoke(level);
    }

    /// <summary>One level up, unless at the highest.</summary>
    public static void IncreaseLevel() => SetQualityLevel(_level + 1);

    /// <summary>One level down, unless at the lowest.</summary>
    public static void DecreaseLevel() => SetQualityLevel(_level - 1);

    private static void Reset()
    {
        _level = _levels.Length - 1;
        _vSyncCount = 0;
        OnLevelChanged = null;
        OnVSyncChanged = null;
    }
}
