using System.Numerics;

namespace Crumble.Engine;

/// <summary>
/// The devices as the game sees them during one frame: the primary pointer (mouse or first touch) in
/// screen pixels (origin lower-left, y up), the keyboard, typed text, the mouse wheel and a gamepad's left stick and
/// buttons. Hosts write the raw state; the loop turns it into per-frame edges. A reader that acts on a key or a
/// button can use it up for the rest of the frame, so that a later reader does not act on it as well.
/// </summary>
public static class Input
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private static bool[] _rawKeys = new bool[_keyCount];
    private static bool[] _keys = new bool[_keyCount];
    private static bool[] _previousKeys = new bool[_keyCount];
    private static bool[] _usedKeys = new bool[_keyCount];
    private static readonly int _buttonCount = Enum.GetValues<GamepadButton>().Length;
    private static bool[] _rawButtons = new bool[_buttonCount];
    private static bool[] _buttons = new bool[_buttonCount];
    private static bool[] _previousButtons = new bool[_buttonCount];
    private static bool[] _usedButtons = new bool[_buttonCount];
    private static bool _keyboardUsed;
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

    /// <summary>Text typed in this frame; empty while the keyboard is captured or once it is used up.</summary>
    public static IReadOnlyList<char> TypedText => KeyboardCaptured ? [] : _text;

    /// <summary>
    /// While true, the keyboard and the gamepad's buttons belong to an overlay drawn over the game (a full-screen
    /// advertisement): the key and button queries answer as if nothing were touched, and only
    /// <see cref="GetCapturedKeyDown"/> and <see cref="GetCapturedGamepadButtonDown"/> read them.
    /// </summary>
    public static bool KeyboardCaptured { get; set; }

    /// <summary>True while the key is held (and neither captured nor used up in this frame).</summary>
    public static bool GetKey(Key key) => _keys[(int)key] && !IsUsed(key);

    /// <summary>True in the frame the key went down (unless it is captured or was used up).</summary>
    public static bool GetKeyDown(Key key) => GetCapturedKeyDown(key) && !IsUsed(key);

    /// <summary>True in the frame the key went down, whether or not the keyboard is captured: what the overlay that holds it reads.</summary>
    public static bool GetCapturedKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    /// <summary>True while the gamepad button is held (and neither captured nor used up in this frame).</summary>
    public static bool GetGamepadButton(GamepadButton button) => _buttons[(int)button] && !IsUsed(button);

    /// <summary>True in the frame the gamepad button went down (unless it is captured or was used up).</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => GetCapturedGamepadButtonDown(button) && !IsUsed(button);

    /// <summary>True in the frame the gamepad button went down, whether or not it is captured: what the overlay that holds it reads.</summary>
    public static bool GetCapturedGamepadButtonDown(GamepadButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    /// <summary>Hides the key from every later reader in this frame: it has been acted on.</summary>
    public static void UseKey(Key key) => _usedKeys[(int)key] = true;

    /// <summary>Hides the gamepad button from every later reader in this frame.</summary>
    public static void UseGamepadButton(GamepadButton button) => _usedButtons[(int)button] = true;

    /// <summary>Hides every key and the typed text from every later reader in this frame: a text field took them.</summary>
    public static void UseKeyboard()
    {
        _keyboardUsed = true;
        _text.Clear();
    }

    /// <summary>Host side: the pointer's raw position and button state.</summary>
    public static void SetPointer(Vector2 position, bool held)
    {
        _rawPointer = position;
        _rawPointerHeld = held;
    }

    /// <summary>Host side: a key's raw state.</summary>
    public static void SetKey(Key key, bool held) => _rawKeys[(int)key] = held;

    /// <summary>Host side: a gamepad button's raw state.</summary>
    public static void SetGamepadButton(GamepadButton button, bool held) => _rawButtons[(int)button] = held;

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
        (_previousButtons, _buttons) = (_buttons, _previousButtons);
        Array.Copy(_rawButtons, _buttons, _buttonCount);
        Array.Clear(_usedKeys);
        Array.Clear(_usedButtons);
        _keyboardUsed = false;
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
        _usedKeys = new bool[_keyCount];
        _rawButtons = new bool[_buttonCount];
        _buttons = new bool[_buttonCount];
        _previousButtons = new bool[_buttonCount];
        _usedButtons = new bool[_buttonCount];
        _keyboardUsed = false;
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

    private static bool IsUsed(Key key) => KeyboardCaptured || _keyboardUsed || _usedKeys[(int)key];

    private static bool IsUsed(GamepadButton button) => KeyboardCaptured || _usedButtons[(int)button];
}
