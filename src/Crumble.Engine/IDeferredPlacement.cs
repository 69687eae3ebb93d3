namespace Crumble.Engine;

/// <summary>
/// Something that sets an object's place and active state and may hold that work back until the object is read
/// (headless, where nothing draws it). Set as <see cref="Transform.HeldPlacement"/> of the object it places.
/// </summary>
public interface IDeferredPlacement
{
    /// <summary>Places the object now if its placement was held back; does nothing otherwise.</summary>
    void ApplyDeferred();
}
