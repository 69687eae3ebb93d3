using System.Diagnostics;
using Crumble.Engine.Rendering;
using Raylib_cs;

namespace Crumble.Engine.Hosts;

/// <summary>Options of the window host.</summary>
public sealed record WindowOptions
{
    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in borderless full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Write a PNG of the frame to this file at <see cref="ScreenshotAt"/> seconds, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after start at which the screenshot is taken.</summary>
    public float ScreenshotAt { get; init; } = 2f;

    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Seconds of game time every frame covers, however long it took (0: the real time it took); long windowed runs use it to play faster than real time.</summary>
    public double FrameTime { get; init; }
}

/// <summary>
/// Runs the loop in a real, resizable window titled "Crumble" at the target frame rate. Drawing happens in
/// <see cref="EnginePhase.Render"/>: this host opens the frame before every other render system and closes it after them.
/// </summary>
public sealed class RaylibHost
{
    private const int DEFAULT_FRAME_RATE = 60;
    private readonly WindowOptions _options;
    private bool _screenshotTaken;
    private bool _borderless;
    private DesktopRect? _pendingPlacement;

    /// <summary>Creates the host; the window opens in <see cref="Run"/>.</summary>
    public RaylibHost(WindowOptions options)
    {
        _options = options;
    }

    /// <summary>True when the screenshot was requested but could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>The exit code the game asked for with <see cref="Application.Quit"/> (kept after the run is torn down).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Opens the window, runs <paramref name="boot"/> once, then the loop until the window closes or the game quits.</summary>
    public void Run(Action boot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software rendering it costs more than half the frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, "Crumble");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        ApplyFrameRate(Application.TargetFrameRate);
        Application.OnTargetFrameRateChanged += ApplyFrameRate;
        ApplyVSync(QualitySettings.VSyncCount);
        QualitySettings.OnVSyncChanged += ApplyVSync;
        Screen.OnFullScreenRequested += SetBorderless;
        Screen.OnPlacementRequested += Place;
        Runtime.IsHeadless = false;
        Screen.SetMonitors(ReadMonitors());
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        TrackPlacement();
        Runtime.AddSystem(new FrameOpen());
        Runtime.AddSystem(new FrameClear());
        Runtime.AddSystem(new FrameClose(this));
        if (_options.FullScreen)
        {
            SetBorderless(true);
        }
        try
        {
            boot();
            var clock = Stopwatch.StartNew();
            double last = 0;
            int frames = 0;
            while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                double delta = _options.FrameTime > 0 ? _options.FrameTime : now - last;
                last = now;
                PollWindow();
                Runtime.Tick(delta, render: true);
                frames++;
                if (_options.MaxFrames > 0 && frames >= _options.MaxFrames)
                {
                    break;
                }
            }
        }
        finally
        {
            Application.NotifyQuitting();
            ExitCode = Application.ExitCode;
            Application.OnTargetFrameRateChanged -= ApplyFrameRate;
            QualitySettings.OnVSyncChanged -= ApplyVSync;
            Runtime.Reset();
            Raylib.CloseWindow();
        }
    }

    private void PollWindow()
    {
        if (Raylib.IsWindowResized())
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        // A minimised window is in the background even where the system leaves it the focus.
        Application.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        RaylibInput.Poll();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            SetBorderless(!_borderless);
        }
        TrackPlacement();
    }

    private void TrackPlacement()
    {
        if (!_borderless)
        {
            System.Numerics.Vector2 position = Raylib.GetWindowPosition();
            Screen.SetPlacementState(new DesktopRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
    }

    // In full screen the placement waits until the window is a window again.
    private void Place(DesktopRect placement)
    {
        if (_borderless)
        {
            _pendingPlacement = placement;
            return;
        }
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        TrackPlacement();
    }

    private static DesktopRect[] ReadMonitors()
    {
        var monitors = new DesktopRect[Raylib.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            System.Numerics.Vector2 corner = Raylib.GetMonitorPosition(i);
            monitors[i] = new DesktopRect((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    private static void ApplyVSync(int count)
    {
        if (count > 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    // Raylib's ToggleFullscreen changes the monitor's video mode; a borderless window the size of the monitor does not.
    private void SetBorderless(bool value)
    {
        if (value == _borderless)
        {
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        _borderless = value;
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!value && _pendingPlacement is { } placement)
        {
            _pendingPlacement = null;
            Place(placement);
        }
        Screen.SetFullScreenState(value);
    }

    private static void ApplyFrameRate(int rate) => Raylib.SetTargetFPS(rate >= 0 ? rate : DEFAULT_FRAME_RATE);

    private void CaptureIfDue()
    {
        if (_screenshotTaken || _options.ScreenshotPath is null || Time.RealtimeSinceStartup < _options.ScreenshotAt)
        {
            return;
        }
        _screenshotTaken = true;
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        string path = Path.GetFullPath(_options.ScreenshotPath);
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        ScreenshotFailed = !Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Log.Info(ScreenshotFailed ? $"Could not write the screenshot {path}" : $"Screenshot saved to {path}");
        Application.Quit(ScreenshotFailed ? 1 : 0);
    }

    private sealed class FrameOpen : IEngineSystem
    {
        public EnginePhase Phase => EnginePhase.Render;

        public int Order => int.MinValue;

        public void Run() => Raylib.BeginDrawing();
    }

    // The screen is cleared after the interface has painted its texture: painting into a texture once the screen
    // holds something makes the software rasteriser finish the screen first.
    private sealed class FrameClear : IEngineSystem
    {
        public EnginePhase Phase => EnginePhase.Render;

        public int Order => UI.UIPaintSystem.ORDER + 1;

        public void Run()
        {
            Color background = Rendering.Camera.Main?.BackgroundColor ?? new Color(0.12f, 0.14f, 0.2f);
            (byte r, byte g, byte b, byte a) = background.ToBytes();
            Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
        }
    }

    private sealed class FrameClose(RaylibHost host) : IEngineSystem
    {
        public EnginePhase Phase => EnginePhase.Render;

        public int Order => int.MaxValue;

        public void Run()
        {
            host.CaptureIfDue();
            Raylib.EndDrawing();
        }
    }
}
