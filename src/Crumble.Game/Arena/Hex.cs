using System.Globalization;
using System.Numerics;

namespace Crumble.Game.Arena;

/// <summary>
/// Axial hex coordinates of a floor tile. Tiles have a corner along ±z and flat sides facing ±x;
/// neighbouring centres lie 2 × <see cref="RADIUS"/> = 1.732 apart on the horizontal plane.
/// </summary>
#pragma warning disable IDE1006 // the coordinates and the origin keep their short lower-case names
public readonly struct Hex : IEquatable<Hex>
{
    public const float RADIUS = 0.866f;

    public static readonly Vector2 Q_BASIS = new(2f, 0f);
    public static readonly Vector2 R_BASIS = new(1f, 1.7320508f);
    public static readonly Vector2 Q_INV = new(0.5f, -0.28867513f);
    public static readonly Vector2 R_INV = new(0f, 0.57735026f);
    public static readonly Hex zero = new(0, 0);

    private static readonly Hex[] _axialDirections = [new(1, 0), new(0, 1), new(-1, 1), new(-1, 0), new(0, -1), new(1, -1)];

    public readonly int q;
    public readonly int r;

    public Hex(int q, int r)
    {
        this.q = q;
        this.r = r;
    }

    /// <summary>Rounds each coordinate on its own to the nearest whole number, halves to even.</summary>
    public Hex(float q, float r)
    {
        this.q = (int)Math.Round((double)q, MidpointRounding.ToEven);
        this.r = (int)Math.Round((double)r, MidpointRounding.ToEven);
    }

    /// <summary>The six neighbour offsets, index 0 to 5.</summary>
    public static IReadOnlyList<Hex> AXIAL_DIRECTIONS => _axialDirections;

    public static Hex FromPlanar(Vector2 planar)
        => new((Q_INV.X * planar.X + Q_INV.Y * planar.Y) / RADIUS, (R_INV.X * planar.X + R_INV.Y * planar.Y) / RADIUS);

    public static Hex FromWorld(Vector3 world) => FromPlanar(new Vector2(world.X, world.Z));

    public Vector2 ToPlanar() => new(RADIUS * (R_BASIS.X * r + Q_BASIS.X * q), RADIUS * (R_BASIS.Y * r + Q_BASIS.Y * q));

    public Vector3 ToWorld(float y)
    {
        Vector2 planar = ToPlanar();
        return new Vector3(planar.X, y, planar.Y);
    }

    public static Hex operator +(Hex a, Hex b) => new(a.q + b.q, a.r + b.r);

    public static Hex operator -(Hex a, Hex b) => new(a.q - b.q, a.r - b.r);

    public static bool operator ==(Hex a, Hex b) => a.Equals(b);

    public static bool operator !=(Hex a, Hex b) => !a.Equals(b);

    /// <summary>The neighbour in direction <paramref name="index"/> (taken modulo 6; must not be negative).</summary>
    public Hex GetNeighbour(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return this + _axialDirections[index % 6];
    }

    public IEnumerable<Hex> Neighbours()
    {
        foreach (Hex direction in _axialDirections)
        {
            yield return this + direction;
        }
    }

    /// <summary>The 6 × <paramref name="radius"/> tiles at that distance, from centre + (0, −radius) walking first along (1, 0).</summary>
    public static IEnumerable<Hex> Ring(Hex center, int radius)
    {
        Hex current = center + new Hex(_axialDirections[4].q * radius, _axialDirections[4].r * radius);
        foreach (Hex direction in _axialDirections)
        {
            for (int i = 0; i < radius; i++)
            {
                yield return current;
                current += direction;
            }
        }
    }

    /// <summary>The rings from <paramref name="minRadius"/> to <paramref name="maxRadius"/>, the centre first when the minimum is 0.</summary>
    public static IEnumerable<Hex> Spiral(Hex center, int minRadius, int maxRadius)
    {
        if (minRadius == 0)
        {
            yield return center;
            minRadius = 1;
        }
        for (int radius = minRadius; radius <= maxRadius; radius++)
        {
            foreach (Hex hex in Ring(center, radius))
            {
                yield return hex;
            }
        }
    }

    public bool Equals(Hex other) => q == other.q && r == other.r;

    public override bool Equals(object? obj) => obj is Hex other && Equals(other);

    public override int GetHashCode() => r * 31 + q * 37;

    public override string ToString() => "(" + q.ToString(CultureInfo.InvariantCulture) + ";" + r.ToString(CultureInfo.InvariantCulture) + ")";
}
#pragma warning restore IDE1006
