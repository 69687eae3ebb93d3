using Crumble.Engine.Physics;

namespace Crumble.Engine;

public abstract partial class Behaviour
{
    /// <summary>
    /// Runs in the physics step when <paramref name="other"/> starts touching a trigger volume on this object, or when
    /// a collider on this object starts touching the trigger volume <paramref name="other"/>. Once per entry; at least
    /// one of the two must move with a <see cref="Rigidbody"/>.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Runs in the physics step when a touch reported by <see cref="OnTriggerEnter"/> ends. Not called when either collider left the world.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
}
