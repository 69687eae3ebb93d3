using System.Numerics;

namespace Crumble.Engine;

/// <summary>An axis-aligned rectangle in pixels or interface units: position of its lower-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Left edge.</summary>
    public float XMin => X;

    /// <summary>Bottom edge.</summary>
    public float YMin => Y;

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>The size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>True when the two share some area; rectangles that only touch along an edge do not.</summary>
    public bool Overlaps(in Rect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;
}

/// <summary>The window's drawing area. Screen coordinates are pixels with the origin at the lower-left corner, y up.</summary>
public static class Screen
{
    private const int DEFAULT_WIDTH = 1280;
    private const int DEFAULT_HEIGHT = 720;
    private static readonly DesktopRect[] _defaultMonitors = [new(0, 0, 1920, 1080)];

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DEFAULT_WIDTH;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>The part of the screen not covered by notches or system bars; the whole screen on desktop.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, DEFAULT_WIDTH, DEFAULT_HEIGHT);

    /// <summary>True while the window covers the whole monitor.</summary>
    public static bool FullScreen { get; private set; }

    /// <summary>
    /// Where the window stands on the desktop and how big it is while it is not full screen. Without a window host it
    /// is whatever was last requested, at the origin unless asked otherwise.
    /// </summary>
    public static DesktopRect WindowPlacement { get; private set; } = new(0, 0, DEFAULT_WIDTH, DEFAULT_HEIGHT);

    /// <summary>The monitors' areas on the desktop, the primary first. Without a window host, one full-HD monitor unless set.</summary>
    public static IReadOnlyList<DesktopRect> Monitors { get; private set; } = _defaultMonitors;

    /// <summary>Asks the window host to switch full screen on or off.</summary>
    public static event Action<bool>? OnFullScreenRequested;

    /// <summary>Asks the window host to move and size the window.</summary>
    public static event Action<DesktopRect>? OnPlacementRequested;

    /// <summary>Raised after full screen is switched on or off, by a request or by the player's keys.</summary>
    public static event Action<bool>? OnFullScreenChanged;

    /// <summary>Raised after the size changes.</summary>
    public static event Action? OnResized;

    /// <summary>Requests full screen (borderless) or windowed mode; without a window host the state simply changes.</summary>
    public static void RequestFullScreen(bool value)
    {
        if (OnFullScreenRequested is { } host)
        {
            host(value);
        }
        else
        {
            SetFullScreenState(value);
        }
    }

    /// <summary>Requests the window's place and size on the desktop; without a window host they are simply taken.</summary>
    public static void RequestPlacement(DesktopRect placement)
    {
        if (OnPlacementRequested is { } host)
        {
            host(placement);
        }
        else
        {
            SetPlacementState(placement);
            SetSize(placement.Width, placement.Height);
        }
    }

    /// <summary>Sets the monitors' areas; called by the window host, and by tests.</summary>
    public static void SetMonitors(IReadOnlyList<DesktopRect> monitors) => Monitors = monitors.Count > 0 ? monitors.ToArray() : _defaultMonitors;

    /// <summary>Sets the size; called by the host when the window changes (tests call it too).</summary>
    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        bool safeWasFull = SafeArea == new Rect(0, 0, Width, Height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        if (safeWasFull)
        {
            SafeArea = new Rect(0, 0, width, height);
        }
        OnResized?.Invoke();
    }

    internal static void SetFullScreenState(bool value)
    {
        if (value == FullScreen)
        {
            return;
        }
        FullScreen = value;
        OnFullScreenChanged?.Invoke(value);
    }

    internal static void SetPlacementState(DesktopRect placement) => WindowPlacement = placement;

    internal static void Reset()
    {
        Width = DEFAULT_WIDTH;
        Height = DEFAULT_HEIGHT;
        SafeArea = new Rect(0, 0, DEFAULT_WIDTH, DEFAULT_HEIGHT);
        FullScreen = false;
        WindowPlacement = new DesktopRect(0, 0, DEFAULT_WIDTH, DEFAULT_HEIGHT);
        Monitors = _defaultMonitors;
        OnFullScreenRequested = null;
        OnPlacementRequested = null;
        OnFullScreenChanged = null;
        OnResized = null;
    }
}
