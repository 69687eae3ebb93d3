namespace Crumble.Engine;

/// <summary>Facts about the running application and requests to its host.</summary>
public static class Application
{
    private static int _targetFrameRate = -1;

    /// <summary>The frame rate the host aims for; 0 runs as fast as it can, -1 leaves it to the host (60).</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            OnTargetFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="TargetFrameRate"/> is set.</summary>
    public static event Action<int>? OnTargetFrameRateChanged;

    /// <summary>The player's data folder (preferences, analytics, saved files). Set by the entry point.</summary>
    public static string PersistentDataPath { get; set; } = "";

    /// <summary>The folder the game's assets are read from.</summary>
    public static string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The application identifier, used for store links.</summary>
    public static string Identifier { get; set; } = "com.crumble.game";

    /// <summary>The game's version text.</summary>
    public static string Version { get; set; } = "0.1.0";

    /// <summary>The system language as a two-letter code (for example "en", "ru").</summary>
    public static string SystemLanguage { get; set; } = System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>True while the window has the input focus.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The exit code the host returns after <see cref="Quit"/>.</summary>
    public static int ExitCode { get; private set; }

    /// <summary>Raised when the focus changes.</summary>
    public static event Action<bool>? OnFocusChanged;

    /// <summary>Raised once when the run ends (window closed, quit, last frame), before the game is torn down: the last moment to save.</summary>
    public static event Action? OnQuitting;

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>
    /// Called by the host when the run ends, before it tears the game down; raises <see cref="OnQuitting"/> once,
    /// then writes the preferences changed since they were last saved.
    /// </summary>
    public static void NotifyQuitting()
    {
        Action? quitting = OnQuitting;
        OnQuitting = null;
        quitting?.Invoke();
        Storage.Prefs.SaveIfChanged();
    }

    /// <summary>Called by the host when the window gains or loses focus; tells every behaviour.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }
        IsFocused = focused;
        OnFocusChanged?.Invoke(focused);
        Runtime.World.BroadcastApplicationState(focus: true, focused);
        Runtime.World.BroadcastApplicationState(focus: false, !focused);
    }

    internal static void Reset()
    {
        _targetFrameRate = -1;
        OnTargetFrameRateChanged = null;
        OnFocusChanged = null;
        OnQuitting = null;
        IsFocused = true;
        QuitRequested = false;
        ExitCode = 0;
        PersistentDataPath = "";
    }
}
