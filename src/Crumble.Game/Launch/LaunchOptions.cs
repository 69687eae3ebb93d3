namespace Crumble.Game.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>The value of <see cref="AnalyticsUpload"/> that switches the upload off.</summary>
    public const string ANALYTICS_UPLOAD_OFF = "off";

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public bool FullScreen { get; init; }

    /// <summary>True when the command line chose the window (--size, --fullscreen, --windowed) for this run.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>The graphics quality to keep, as the settings keep it; none leaves the stored choice.</summary>
    public string? Quality { get; init; }

    /// <summary>Scripts the network as unreachable for this run.</summary>
    public bool Offline { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Real seconds autoplay leaves each window on top before it presses on.</summary>
    public float AutoplayHold { get; init; } = Launch.Autoplay.PRESS_DELAY;
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAt { get; init; } = 2f;
    public float AdFill { get; init; } = 1f;
    public float AdLatency { get; init; } = 1f;
    public string? OpenWindow { get; init; }
    public string? Demo { get; init; }

    /// <summary>A collector's address to store in the preferences, <see cref="ANALYTICS_UPLOAD_OFF"/> to remove it; none leaves them.</summary>
    public string? AnalyticsUpload { get; init; }

    /// <summary>The options of the current run; tests and the headless host set them too.</summary>
    public static LaunchOptions Current { get; set; } = new();
}
