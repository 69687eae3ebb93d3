using System.Numerics;

namespace Crumble.Engine;

/// <summary>
/// The devices as the game sees them during one frame: the primary pointer (mouse or first touch) in
/// screen pixels (origin lower-left, y up), the keyboard, typed text, the mouse wheel and a gamepad's left stick.
/// Hosts write the raw state; the loop turns it into per-frame edges.
/// </summary>
public static class Input
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private static bool[] _rawKeys = new bool[_keyCount];
    private static bool[] _keys = new bool[_keyCount];
    private static bool[] _previousKeys = new bool[_keyCount];
    private static readonly List<char> _rawText = new();
    private static readonly List<char> _text = new();
    private static bool _rawPointerHeld;
    private static bool _pointerHeld;
    private static bool _previousPointerHeld;
    private static Vector2 _rawPointer;
    private static float _rawScroll;

    /// <summary>The primary pointer's position in screen pixels.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool PointerDown => _pointerHeld && !_previousPointerHeld;

    /// <summary>True while the primary pointer is held.</summary>
    public static bool PointerHeld => _pointerHeld;

    /// <summary>True in the frame the primary pointer was released.</summary>
    public static bool PointerUp => !_pointerHeld && _previousPointerHeld;

    /// <summary>Mouse-wheel movement in this frame (positive away from the player).</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>A gamepad's left stick, each axis in [-1, 1], y up; zero without a gamepad.</summary>
    public static Vector2 GamepadStick { get; private set; }

    /// <summary>Text typed in this frame.</summary>
    public static IReadOnlyList<char> TypedText => _text;

    /// <summary>
    /// While true, the keyboard belongs to an overlay drawn over the game (a full-screen advertisement): the key queries
    /// answer as if no key were touched, and only <see cref="GetCapturedKeyDown"/> reads the keys.
    /// </summary>
    public static bool KeyboardCaptured { get; set; }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => !KeyboardCaptured && _keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => !KeyboardCaptured && GetCapturedKeyDown(key);

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(Key key) => !KeyboardCaptured && !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>True in the frame the key went down, whether or not the keyboard is captured: what the overlay that holds it reads.</summary>
    public static bool GetCapturedKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    /// <summary>Host side: the pointer's raw position and button state.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        _rawPointer = position;
        _rawPointerHeld = held;
    }

    /// <summary>Host side: a key's raw state.</summary>
    public static void SetKey(Key key, bool held) => _rawKeys[(int)key] = held;

    /// <summary>Host side: a typed character.</summary>
    public static void AddTypedChar(char c) => _rawText.Add(c);

    /// <summary>Host side: wheel movement since the last frame.</summary>
    public static void AddScroll(float delta) => _rawScroll += delta;

    /// <summary>Host side: the gamepad's left stick.</summary>
    public static void SetGamepadStick(Vector2 stick) => GamepadStick = stick;

    internal static void BeginFrame()
    {
        (_previousKeys, _keys) = (_keys, _previousKeys);
        Array.Copy(_rawKeys, _keys, _keyCount);
        _previousPointerHeld = _pointerHeld;
        _pointerHeld = _rawPointerHeld;
        PointerPosition = _rawPointer;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        _text.Clear();
        _text.AddRange(_rawText);
        _rawText.Clear();
    }

    internal static void Reset()
    {
        _rawKeys = new bool[_keyCount];
        _keys = new bool[_keyCount];
        _previousKeys = new bool[_keyCount];
        _rawText.Clear();
        _text.Clear();
        _rawPointerHeld = _pointerHeld = _previousPointerHeld = false;
        _rawPointer = Vector2.Zero;
        PointerPosition = Vector2.Zero;
        _rawScroll = 0f;
        ScrollDelta = 0f;
        GamepadStick = Vector2.Zero;
        KeyboardCaptured = false;
    }
}
