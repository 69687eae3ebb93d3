namespace Crumble.Engine;

/// <summary>A wait defined by its own condition: the task stays suspended while <see cref="KeepWaiting"/> is true.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>True while the task should go on waiting; read once a frame.</summary>
    public abstract bool KeepWaiting { get; }
}
