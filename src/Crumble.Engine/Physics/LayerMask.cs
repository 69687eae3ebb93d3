namespace Crumble.Engine.Physics;

/// <summary>
/// Masks of physics layers 0 to 31 as plain integers: bit n is set for layer n, so a mask is stored as an
/// <c>int</c> field and passed straight to the queries of <see cref="Physics"/>.
/// </summary>
public static class LayerMask
{
    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer)
        => layer is >= 0 and <= 31 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), $"A layer is 0 to 31, not {layer}.");
}
