using System.Numerics;

namespace Crumble.Engine.Hosts;

/// <summary>
/// Runs the loop without a window or devices, with a fixed frame time and a scripted pointer, keyboard, gamepad and
/// window focus. Every test and benchmark uses it.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 _pointer;
    private bool _pointerHeld;

    /// <summary>Creates a host with a fixed frame time (1/60 s unless given) and a screen size.</summary>
    public HeadlessHost(float frameTime = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameTime = frameTime;
        Runtime.IsHeadless = true;
        Screen.SetSize(width, height);
    }

    /// <summary>Real seconds each frame covers.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Input.SetPointer(_pointer, _pointerHeld);
        Runtime.Tick(FrameTime, render: false);
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer when the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="timeoutSeconds"/> of real time pass first.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 30f)
    {
        double end = Time.RealtimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (Time.RealtimeAsDouble >= end || Application.QuitRequested)
            {
                return false;
            }
            Step();
        }
        return true;
    }

    /// <summary>Moves the scripted pointer (screen pixels, origin lower-left).</summary>
    public void MovePointer(Vector2 position) => _pointer = position;

    /// <summary>Puts the scripted pointer down at a position; it goes down in the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _pointerHeld = true;
    }

    /// <summary>Releases the scripted pointer; it goes up in the next frame.</summary>
    public void PointerUp() => _pointerHeld = false;

    /// <summary>Presses and releases the pointer at a position over two frames: a click.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Holds or releases a key from the next frame on.</summary>
    public void SetKey(Key key, bool held) => Input.SetKey(key, held);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Types text: its characters arrive in the next frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            Input.AddTypedChar(c);
        }
    }

    /// <summary>
    /// Types text a key at a time, as a keyboard does: each character arrives with its letter's key held for that
    /// frame when the game knows the key (W, A, S, D …), then the key is released in the next.
    /// </summary>
    public void TypeOnKeys(string text)
    {
        foreach (char c in text)
        {
            Key? key = char.IsAsciiLetter(c) && Enum.TryParse(c.ToString(), ignoreCase: true, out Key letter) ? letter : null;
            if (key is { } down)
            {
                Input.SetKey(down, true);
            }
            Input.AddTypedChar(c);
            Step();
            if (key is { } up)
            {
                Input.SetKey(up, false);
            }
            Step();
        }
    }

    /// <summary>Holds or releases a gamepad button from the next frame on.</summary>
    public void SetGamepadButton(GamepadButton button, bool held) => Input.SetGamepadButton(button, held);

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    public void PressGamepadButton(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Step();
        Input.SetGamepadButton(button, false);
        Step();
    }

    /// <summary>Moves the gamepad's left stick (each axis in [-1, 1], y up).</summary>
    public void SetGamepadStick(Vector2 stick) => Input.SetGamepadStick(stick);

    /// <summary>Gives the window the input focus or takes it away, as switching to another window does.</summary>
    public void SetFocus(bool focused) => Application.SetFocus(focused);
}
