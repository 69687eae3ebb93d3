namespace Crumble.Engine;

/// <summary>The keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Escape.</summary>
    Escape, /// <summary>Enter.</summary>
    Enter, /// <summary>Space bar.</summary>
    Space, /// <summary>Backspace.</summary>
    Backspace, /// <summary>Delete.</summary>
    Delete, /// <summary>Tab.</summary>
    Tab,
    /// <summary>Left arrow.</summary>
    Left, /// <summary>Right arrow.</summary>
    Right, /// <summary>Up arrow.</summary>
    Up, /// <summary>Down arrow.</summary>
    Down, /// <summary>Home.</summary>
    Home, /// <summary>End.</summary>
    End,
    /// <summary>Left or right shift.</summary>
    Shift, /// <summary>Left or right control.</summary>
    Control, /// <summary>Left or right alt.</summary>
    Alt,
    /// <summary>Letter A.</summary>
    A, /// <summary>Letter C.</summary>
    C, /// <summary>Letter D.</summary>
    D, /// <summary>Letter S.</summary>
    S, /// <summary>Letter V.</summary>
    V, /// <summary>Letter W.</summary>
    W, /// <summary>Letter X.</summary>
    X, /// <summary>Letter M.</summary>
    M, /// <summary>Letter P.</summary>
    P,
    /// <summary>Function key F11.</summary>
    F11, /// <summary>Function key F12.</summary>
    F12,
}
