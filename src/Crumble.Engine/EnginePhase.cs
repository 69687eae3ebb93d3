namespace Crumble.Engine;

/// <summary>Where in the frame an engine system runs. The loop runs them in this order.</summary>
public enum EnginePhase
{
    /// <summary>After the host has read the devices, before anything else.</summary>
    Input,
    /// <summary>Each physics step, after the behaviours' physics-step callbacks.</summary>
    Physics,
    /// <summary>After delayed calls: tweens.</summary>
    Tweens,
    /// <summary>After the late frame callbacks: the camera rig.</summary>
    CameraRig,
    /// <summary>Drawing; only the window host runs this phase.</summary>
    Render,
    /// <summary>After end-of-frame tasks and removals: audio and other bookkeeping.</summary>
    EndOfFrame,
}

/// <summary>A piece of the engine that takes part in the frame loop (physics, tweens, camera rig, drawing, audio).</summary>
public interface IEngineSystem
{
    /// <summary>The phase the system runs in.</summary>
    EnginePhase Phase { get; }

    /// <summary>Order within the phase; lower runs first.</summary>
    int Order { get; }

    /// <summary>Runs the system once for its phase.</summary>
    void Run();
}
