namespace Crumble.Engine.UI;

/// <summary>A direction the focus is moved in with the arrows, the d-pad or the stick.</summary>
public enum MoveDirection
{
    /// <summary>Towards the left edge.</summary>
    Left,
    /// <summary>Towards the right edge.</summary>
    Right,
    /// <summary>Towards the top edge.</summary>
    Up,
    /// <summary>Towards the bottom edge.</summary>
    Down,
}

/// <summary>Receives the confirm action (Enter, Space, gamepad A) while it holds the focus.</summary>
public interface ISubmitHandler
{
    /// <summary>The player confirmed the focused control.</summary>
    void OnSubmit();
}

/// <summary>Receives the back action (Escape, gamepad B): the focused control's and then each object's above it.</summary>
public interface ICancelHandler
{
    /// <summary>The player asked to go back; true when this handler acted on it, so nobody else does.</summary>
    bool OnCancel();
}

/// <summary>Receives the arrows while it holds the focus, before they move the focus on.</summary>
public interface IMoveHandler
{
    /// <summary>The player pushed towards <paramref name="direction"/>; true when the control used it (a slider's step).</summary>
    bool OnMove(MoveDirection direction);
}
