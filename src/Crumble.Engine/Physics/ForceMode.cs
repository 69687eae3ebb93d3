namespace Crumble.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the physics step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>An acceleration, acting over the physics step regardless of mass: velocity changes by value × step.</summary>
    Acceleration,
    /// <summary>An impulse, acting at once: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>A velocity change, acting at once regardless of mass.</summary>
    VelocityChange,
}
