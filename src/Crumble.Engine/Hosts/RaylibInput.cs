/*
 * Copies the state of raylib's keyboard, mouse or touch, and first gamepad into the raw side of
 * Input. RaylibHost calls Poll before each Runtime.Tick, and Input.BeginFrame later turns the raw
 * values into held states and edges, so nothing here compares frames. Key and button states are
 * overwritten on each poll, while typed characters and wheel movement accumulate until BeginFrame
 * takes them.
 */
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Hosts;

/// <summary>Reads raylib's devices into <see cref="Input"/> once a frame.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// Each row maps one game key to one or two raylib keys, either of which holds it; Null in the
    /// last column means there is no second key.
    /// </summary>
    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] _keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
        (Key.End, KeyboardKey.End, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
        (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.C, KeyboardKey.C, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.V, KeyboardKey.V, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.X, KeyboardKey.X, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
    ];

    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] _buttons =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
    ];

    public static void Poll()
    {
        int height = Raylib.GetScreenHeight();
        Vector2 pointer;
        bool held;
        // A touch takes precedence over the mouse and counts as held for as long as it exists.
        if (Raylib.GetTouchPointCount() > 0)
        {
            pointer = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            pointer = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // Raylib measures y down from the top and Input measures it up from the bottom: in a
        // window 720 high, y 100 becomes 620.
        Input.SetPointer(new Vector2(pointer.X, height - pointer.Y), held);
        foreach ((Key key, KeyboardKey a, KeyboardKey b) in _keys)
        {
            // This pass writes released keys too, so a key raised only by the tap pass below goes
            // up again on the next poll.
            Input.SetKey(key, Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b)));
        }
        // A tap pressed and released between two frames is down in this one, so a quick press on a slow frame counts.
        for (KeyboardKey pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach ((Key key, KeyboardKey a, KeyboardKey b) in _keys)
            {
                // The loop ends on Null, so an empty second column can't match here.
                if (pressed == a || pressed == b)
                {
                    Input.SetKey(key, true);
                }
            }
        }
        // Alt+Enter switches full screen; it must not also press the focused button.
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            // Must follow both key passes, since either could set Enter again. RaylibHost reads
            // the shortcut from raylib itself, so it still works.
            Input.SetKey(Key.Enter, false);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Code points above 65535 don't fit in one char and are dropped; 128512, an emoji, is
            // one.
            if (c is > 0 and <= char.MaxValue)
            {
                Input.AddTypedChar((char)c);
            }
        }
        Input.AddScroll(Raylib.GetMouseWheelMove());
        Vector2 stick = Vector2.Zero;
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach ((GamepadButton button, Raylib_cs.GamepadButton raylib) in _buttons)
        {
            // Without a gamepad this writes false, so unplugging one releases its held buttons.
            Input.SetGamepadButton(button, pad && Raylib.IsGamepadButtonDown(0, raylib));
        }
        if (pad)
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // The dead zone is round and doesn't rescale: (0.1, 0.1), length about 0.14, becomes
            // zero, while (0.2, 0.1), about 0.22, passes unchanged.
            if (stick.Length() < 0.2f)
            {
                stick = Vector2.Zero;
            }
        }
        Input.SetGamepadStick(stick);
    }
}
