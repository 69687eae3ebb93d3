using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.Rendering;
using Crumble.Engine.Storage;

namespace Crumble.Core.Services;

/// <summary>
/// The player's display choices — full screen, the window's place and size, frame cap, vertical sync, graphics
/// quality, language and the frame-rate readout — kept in the preferences, read at creation and applied at once
/// whenever one changes. A stored value that does not make sense gives that choice's default with a warning.
/// </summary>
public class SettingsManager : Behaviour, IBaseManager
{
    public const string FULL_SCREEN_KEY = "Settings_FullScreen";
    public const string WINDOW_X_KEY = "Settings_WindowX";
    public const string WINDOW_Y_KEY = "Settings_WindowY";
    public const string WINDOW_WIDTH_KEY = "Settings_WindowWidth";
    public const string WINDOW_HEIGHT_KEY = "Settings_WindowHeight";
    public const string FRAME_CAP_KEY = "Settings_FrameCap";
    public const string VSYNC_KEY = "Settings_VSync";
    public const string QUALITY_KEY = "Settings_Quality";
    public const string LANGUAGE_KEY = "Settings_Language";
    public const string SHOW_FPS_KEY = "Settings_ShowFps";

    /// <summary>The quality choice that lets the frame rate pick the level.</summary>
    public const string AUTOMATIC_QUALITY = "auto";

    /// <summary>The frame cap that lets the game run as fast as it can.</summary>
    public const int UNCAPPED = 0;

    public const int DEFAULT_FRAME_CAP = PerformanceManager.TARGET_FRAME_RATE;

    /// <summary>Seconds of real time after a change before the preferences are written to disk.</summary>
    public const float FLUSH_DELAY = 0.5f;

    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, UNCAPPED];

    public static readonly IReadOnlyList<string> Languages = ["en", "ru"];

    private const int SMALLEST_WINDOW = 320;
    private const int LARGEST_COORDINATE = 100_000;
    private const int GRAB_STRIP = 48;

    private bool _fullScreen;
    private int _frameCap = DEFAULT_FRAME_CAP;
    private bool _vSync;
    private string _quality = AUTOMATIC_QUALITY;
    private bool _showFps;
    private float _flushAt = -1f;
    private DesktopRect _placementAtStart;

    /// <summary>Raised after any choice changes, so that open screens can show it.</summary>
    public event Action? OnChanged;

    /// <summary>Set before creation when the command line chose the window for this run: then it is neither restored nor remembered.</summary>
    public bool WindowFixed { get; set; }

    /// <summary>Set before creation when the command line chose the language for this run: then the stored one is not applied.</summary>
    public bool LanguageFixed { get; set; }

    /// <summary>Every quality choice: automatic, then the levels from the lowest.</summary>
    public static IReadOnlyList<string> QualityChoices { get; } = [AUTOMATIC_QUALITY, .. QualitySettings.Names];

    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            Screen.RequestFullScreen(value);
            StoreFullScreen(value);
        }
    }

    public int FrameCap
    {
        get => _frameCap;
        set
        {
            if (!FrameCaps.Contains(value) || value == _frameCap)
            {
                return;
            }
            _frameCap = value;
            Prefs.SetInt(FRAME_CAP_KEY, value);
            ApplyFrameCap();
            Changed();
        }
    }

    public bool VSync
    {
        get => _vSync;
        set
        {
            if (value == _vSync)
            {
                return;
            }
            _vSync = value;
            Prefs.SetInt(VSYNC_KEY, value ? 1 : 0);
            QualitySettings.VSyncCount = value ? 1 : 0;
            Changed();
        }
    }

    /// <summary><see cref="AUTOMATIC_QUALITY"/> or the name of a fixed level.</summary>
    public string Quality
    {
        get => _quality;
        set
        {
            if (!QualityChoices.Contains(value) || value == _quality)
            {
                return;
            }
            _quality = value;
            Prefs.SetString(QUALITY_KEY, value);
            ApplyQuality();
            Changed();
        }
    }

    /// <summary>The language in force; choosing one re-localises every open window.</summary>
    public string Language
    {
        get => Localization.CurrentLanguage;
        set
        {
            if (!Languages.Contains(value) || value == Localization.CurrentLanguage)
            {
                return;
            }
            Prefs.SetString(LANGUAGE_KEY, value);
            Localization.SetLanguage(value);
            Changed();
        }
    }

    public bool ShowFps
    {
        get => _showFps;
        set
        {
            if (value == _showFps)
            {
                return;
            }
            _showFps = value;
            Prefs.SetInt(SHOW_FPS_KEY, value ? 1 : 0);
            ApplyFps();
            Changed();
        }
    }

    /// <summary>Sets the frame-rate target to the player's cap; the start-up calls it once it has fixed its own target.</summary>
    public void ApplyFrameCap() => Application.TargetFrameRate = _frameCap;

    /// <summary>Writes the preferences to disk soon: for choices stored by others, such as the sound volumes.</summary>
    public void RequestFlush() => _flushAt = Time.RealtimeSinceStartup + FLUSH_DELAY;

    protected override void Awake()
    {
        _frameCap = PreferenceReader.ReadChoice(FRAME_CAP_KEY, DEFAULT_FRAME_CAP, FrameCaps.ToArray());
        _vSync = PreferenceReader.ReadFlag(VSYNC_KEY, false);
        _quality = PreferenceReader.ReadChoice(QUALITY_KEY, AUTOMATIC_QUALITY, QualityChoices.ToArray());
        _showFps = PreferenceReader.ReadFlag(SHOW_FPS_KEY, false);
        if (!LanguageFixed && Prefs.HasKey(LANGUAGE_KEY))
        {
            Localization.SetLanguage(PreferenceReader.ReadChoice(LANGUAGE_KEY, Localization.CurrentLanguage, Languages.ToArray()));
        }
        _fullScreen = Screen.FullScreen;
        if (!WindowFixed)
        {
            RestoreWindow();
        }
        _placementAtStart = Screen.WindowPlacement;
        QualitySettings.VSyncCount = _vSync ? 1 : 0;
        ApplyQuality();
        ApplyFps();
        Screen.OnFullScreenChanged += StoreFullScreen;
        Application.OnQuitting += RememberWindow;
    }

    protected override void Update()
    {
        if (_flushAt >= 0f && Time.RealtimeSinceStartup >= _flushAt)
        {
            _flushAt = -1f;
            Prefs.Save();
        }
    }

    protected override void OnDestroy()
    {
        Screen.OnFullScreenChanged -= StoreFullScreen;
        Application.OnQuitting -= RememberWindow;
    }

    private void RestoreWindow()
    {
        if (!Prefs.HasKey(WINDOW_WIDTH_KEY) && !Prefs.HasKey(WINDOW_X_KEY))
        {
            RestoreFullScreen();
            return;
        }
        DesktopRect current = Screen.WindowPlacement;
        int width = PreferenceReader.ReadInt(WINDOW_WIDTH_KEY, current.Width, SMALLEST_WINDOW, LARGEST_COORDINATE);
        int height = PreferenceReader.ReadInt(WINDOW_HEIGHT_KEY, current.Height, SMALLEST_WINDOW, LARGEST_COORDINATE);
        if (!Screen.Monitors.Any(m => width <= m.Width && height <= m.Height))
        {
            Log.Warning($"Preferences \"{WINDOW_WIDTH_KEY}\" and \"{WINDOW_HEIGHT_KEY}\" hold {width}x{height}, larger than every screen; using the default {current.Width}x{current.Height}.");
            (width, height) = (current.Width, current.Height);
        }
        int x = PreferenceReader.ReadInt(WINDOW_X_KEY, current.X, -LARGEST_COORDINATE, LARGEST_COORDINATE);
        int y = PreferenceReader.ReadInt(WINDOW_Y_KEY, current.Y, -LARGEST_COORDINATE, LARGEST_COORDINATE);
        // The window can still be grabbed when the top of it shows on some screen.
        var top = new DesktopRect(x, y, width, Math.Min(height, GRAB_STRIP));
        if (!Screen.Monitors.Any(m => m.Overlaps(top)))
        {
            Log.Warning($"Preferences \"{WINDOW_X_KEY}\" and \"{WINDOW_Y_KEY}\" hold ({x}, {y}), off every screen; centring the window.");
            DesktopRect screen = Screen.Monitors[0];
            (x, y) = (screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2);
        }
        var placement = new DesktopRect(x, y, width, height);
        if (placement != current)
        {
            Screen.RequestPlacement(placement);
        }
        RestoreFullScreen();
    }

    private void RestoreFullScreen()
    {
        if (PreferenceReader.ReadFlag(FULL_SCREEN_KEY, false))
        {
            Screen.RequestFullScreen(true);
        }
        _fullScreen = Screen.FullScreen;
    }

    // Only a window that moved or changed size is remembered: a run without a window leaves the stored one alone.
    private void RememberWindow()
    {
        if (!WindowFixed && Screen.WindowPlacement != _placementAtStart)
        {
            DesktopRect placement = Screen.WindowPlacement;
            Prefs.SetInt(WINDOW_X_KEY, placement.X);
            Prefs.SetInt(WINDOW_Y_KEY, placement.Y);
            Prefs.SetInt(WINDOW_WIDTH_KEY, placement.Width);
            Prefs.SetInt(WINDOW_HEIGHT_KEY, placement.Height);
        }
        Prefs.Save();
    }

    private void StoreFullScreen(bool value)
    {
        if (value == _fullScreen)
        {
            return;
        }
        _fullScreen = value;
        if (!WindowFixed)
        {
            Prefs.SetInt(FULL_SCREEN_KEY, value ? 1 : 0);
        }
        Changed();
    }

    private void ApplyQuality()
    {
        PerformanceManager? performance = Performance;
        bool automatic = _quality == AUTOMATIC_QUALITY;
        if (performance is not null)
        {
            performance.AutomaticQuality = automatic;
        }
        if (!automatic)
        {
            QualitySettings.SetQualityLevel(QualitySettings.Names.ToList().IndexOf(_quality));
        }
    }

    private void ApplyFps()
    {
        PerformanceManager? performance = Performance;
        if (performance is not null && performance.FpsShown != _showFps)
        {
            performance.SwitchFPS();
        }
    }

    private static PerformanceManager? Performance
        => GameManager.instance is { } registry && registry.HasManager<PerformanceManager>() ? registry.GetManager<PerformanceManager>() : null;

    private void Changed()
    {
        RequestFlush();
        OnChanged?.Invoke();
    }
}
