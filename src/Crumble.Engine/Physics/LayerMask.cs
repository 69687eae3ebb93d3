namespace Crumble.Engine.Physics;

/// <summary>
/// A set of physics layers 0 to 31 as a bit mask: bit n is set for layer n. Converts to and from a plain integer,
/// so masks can be stored as <c>int</c> fields and passed straight to the queries of <see cref="Physics"/>.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public const int EVERYTHING = -1;

    /// <summary>No layer.</summary>
    public const int NOTHING = 0;

    /// <summary>Creates a mask from its bits.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The bits of the mask.</summary>
    public int Value { get; }

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer) => 1 << CheckLayer(layer);

    /// <summary>The mask of several layers.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            mask |= 1 << CheckLayer(layer);
        }
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public bool Contains(int layer) => Contains(Value, layer);

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << CheckLayer(layer))) != 0;

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <inheritdoc />
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value;

    /// <summary>True when both masks hold the same layers.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>True when the masks differ.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <inheritdoc />
    public override string ToString() => $"LayerMask(0x{Value:X8})";

    private static int CheckLayer(int layer)
        => layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), $"A layer is 0 to 31, not {layer}.");
}
