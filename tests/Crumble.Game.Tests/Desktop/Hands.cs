using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.UI;

namespace Crumble.Game.Tests.Desktop;

/// <summary>
/// A player's hands on one device, the keyboard or a gamepad: the same actions, each on that device's own keys. The
/// focus is walked to a control with the device's moves alone, towards the control each step.
/// </summary>
public sealed class Hands
{
    public static readonly Hands Keyboard = new("keyboard", (h, d) => h.PressKey(d switch
    {
        MoveDirection.Left => Key.Left,
        MoveDirection.Right => Key.Right,
        MoveDirection.Up => Key.Up,
        _ => Key.Down,
    }), h => h.PressKey(Key.Enter), h => h.PressKey(Key.Escape), h => h.PressKey(Key.Escape), (h, held) => h.SetKey(Key.Up, held));

    public static readonly Hands Gamepad = new("gamepad", (h, d) => h.PressGamepadButton(d switch
    {
        MoveDirection.Left => GamepadButton.DPadLeft,
        MoveDirection.Right => GamepadButton.DPadRight,
        MoveDirection.Up => GamepadButton.DPadUp,
        _ => GamepadButton.DPadDown,
    }), h => h.PressGamepadButton(GamepadButton.A), h => h.PressGamepadButton(GamepadButton.B), h => h.PressGamepadButton(GamepadButton.Start),
        (h, held) => h.SetGamepadStick(held ? Vector2.UnitY : Vector2.Zero));

    private readonly Action<HeadlessHost, MoveDirection> _move;
    private readonly Action<HeadlessHost> _confirm;
    private readonly Action<HeadlessHost> _back;
    private readonly Action<HeadlessHost> _pause;
    private readonly Action<HeadlessHost, bool> _steer;

    private Hands(string name, Action<HeadlessHost, MoveDirection> move, Action<HeadlessHost> confirm, Action<HeadlessHost> back, Action<HeadlessHost> pause,
        Action<HeadlessHost, bool> steer)
    {
        Name = name;
        _move = move;
        _confirm = confirm;
        _back = back;
        _pause = pause;
        _steer = steer;
    }

    public string Name { get; }

    /// <summary>The name of the control with the focus; none without one.</summary>
    public static string? Focused => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    public static Hands Named(string name) => name == Keyboard.Name ? Keyboard : Gamepad;

    public void Confirm(HeadlessHost host) => _confirm(host);

    public void Back(HeadlessHost host) => _back(host);

    public void Pause(HeadlessHost host) => _pause(host);

    /// <summary>Steers the character up the screen for <paramref name="seconds"/>: the up arrow, or the stick pushed up.</summary>
    public void Steer(HeadlessHost host, float seconds)
    {
        _steer(host, true);
        host.Advance(seconds);
        _steer(host, false);
        host.Step();
    }

    /// <summary>Moves the focus onto the control named <paramref name="name"/> of the window that takes the keys.</summary>
    public void FocusOn(HeadlessHost host, string name)
    {
        for (int step = 0; step < 12 && Focused != name; step++)
        {
            Canvas canvas = EventSystem.Current!.FocusCanvas ?? throw new Xunit.Sdk.XunitException("no window takes the keys");
            Selectable target = canvas.GetComponentsInChildren<Selectable>().FirstOrDefault(s => s.Name == name && s.IsInteractable())
                ?? throw new Xunit.Sdk.XunitException(name + " is not in the window that takes the keys");
            Vector2 way = target.RectTransform.WorldRect.Center - EventSystem.Current.CurrentSelectedGameObject!.GetComponent<RectTransform>()!.WorldRect.Center;
            _move(host, MathF.Abs(way.X) > MathF.Abs(way.Y)
                ? way.X < 0f ? MoveDirection.Left : MoveDirection.Right
                : way.Y < 0f ? MoveDirection.Down : MoveDirection.Up);
        }
        Assert.Equal(name, Focused);
    }

    /// <summary>Presses the control named <paramref name="name"/>: the focus walked onto it, then confirm.</summary>
    public void Press(HeadlessHost host, string name)
    {
        FocusOn(host, name);
        Confirm(host);
    }

    /// <summary>Waits for the window of <typeparamref name="TWindow"/> to be the top one and take the keys.</summary>
    public static void WaitFor<TWindow>(HeadlessHost host, UiManager ui) where TWindow : BaseWindow
        => Assert.True(host.RunUntil(() => ui.Windows.Count > 0 && ui.Windows[^1] is TWindow && EventSystem.Current?.FocusCanvas is { } canvas
            && canvas.Transform.IsChildOf(ui.Windows[^1].Transform), 5f), $"{typeof(TWindow).Name} never took the keys (the canvas {EventSystem.Current?.FocusCanvas?.GameObject.Name} has them)");
}
