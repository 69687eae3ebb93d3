using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>The pointer as the event system hands it to controls: one object reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Position in screen pixels (origin lower-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while a drag runs.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object of the control that took the current press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>Wheel movement in this frame (for scroll handlers).</summary>
    public float ScrollDelta { get; internal set; }
}
