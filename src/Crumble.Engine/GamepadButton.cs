namespace Crumble.Engine;

/// <summary>The gamepad buttons the game reads, named by their place on an Xbox-style pad.</summary>
public enum GamepadButton
{
    /// <summary>The d-pad's up.</summary>
    DPadUp,
    /// <summary>The d-pad's down.</summary>
    DPadDown,
    /// <summary>The d-pad's left.</summary>
    DPadLeft,
    /// <summary>The d-pad's right.</summary>
    DPadRight,
    /// <summary>The lower face button (A): confirm.</summary>
    A,
    /// <summary>The right face button (B): back.</summary>
    B,
    /// <summary>The right middle button (Start, Menu).</summary>
    Start,
}
