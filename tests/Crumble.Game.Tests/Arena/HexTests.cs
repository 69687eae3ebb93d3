/*
 * Pins down the hexagonal grid arithmetic that floors are laid with: rounding to whole
 * coordinates, conversion to and from world positions, rings and spirals, neighbours, and
 * equality. A Hex is a pair of axial coordinates q and r, and the expected values are written out
 * by hand so that a change of layout or of direction order shows up.
 */
using System.Numerics;
using Crumble.Game.Arena;

namespace Crumble.Game.Tests.Arena;

public class HexTests : EngineTest
{
    /// <summary>
    /// A half goes to the even neighbour: 1.5 and 2.5 both give 2, while 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0, 0)]
    [InlineData(1.5f, -1.5f, 2, -2)]
    [InlineData(2.5f, 3.5f, 2, 4)]
    [InlineData(-2.5f, -3.5f, -2, -4)]
    [InlineData(2.4999f, 2.5001f, 2, 3)]
    [InlineData(0.49f, 0.51f, 0, 1)]
    public void Rounds_each_axis_on_its_own_with_halves_to_even(float q, float r, int expectedQ, int expectedR)
        => Assert.Equal(new Hex(expectedQ, expectedR), new Hex(q, r));

    /// <summary>
    /// One step in q moves 1.732 along X; one step in r moves 0.866 along X and 1.49995 along Z. So
    /// (-2, 1) lands at X = -3.464 + 0.866 = -2.598. The height passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4f, 1.732f, 4f, 0f)]
    [InlineData(0, 1, 0f, 0.866f, 0f, 1.49995f)]
    [InlineData(-2, 1, 1f, -2.598f, 1f, 1.49995f)]
    public void Converts_to_the_world(int q, int r, float y, float x, float wy, float z)
    {
        Vector3 world = new Hex(q, r).ToWorld(y);
        Assert.Equal(x, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        Assert.Equal(z, world.Z, 4);
    }

    [Fact]
    public void World_round_trip_holds_over_a_spiral_of_radius_300()
    {
        int count = 0;
        foreach (Hex hex in Hex.Spiral(Hex.zero, 0, 300))
        {
            Assert.Equal(hex, Hex.FromWorld(hex.ToWorld(7.5f)));
            Assert.Equal(hex, Hex.FromPlanar(hex.ToPlanar()));
            count++;
        }
        // Ring k has 6k cells, so radius n holds 1 + 3n(n + 1) in all, here 270901.
        Assert.Equal(1 + 3 * 300 * 301, count);
    }

    [Fact]
    public void Ring_starts_below_the_centre_and_walks_the_directions_in_order()
    {
        var c = new Hex(3, -2);
        // From the cell at r - 1 the walk steps by (1, 0), (0, 1), (-1, 1), (-1, 0) and (0, -1).
        Assert.Equal(
            [new Hex(3, -3), new Hex(4, -3), new Hex(4, -2), new Hex(3, -1), new Hex(2, -1), new Hex(2, -2)],
            Hex.Ring(c, 1));
        Assert.Equal(12, Hex.Ring(c, 2).Distinct().Count());
        Assert.Empty(Hex.Ring(c, 0));
    }

    [Fact]
    public void Spiral_yields_the_centre_only_from_radius_zero()
    {
        var c = new Hex(-1, 4);
        Assert.Equal(new[] { c }.Concat(Hex.Ring(c, 1)), Hex.Spiral(c, 0, 1));
        Assert.Equal(Hex.Ring(c, 2), Hex.Spiral(c, 2, 2));
        // A spiral starting at radius 0 gives its centre even when the end radius lies below it;
        // one starting further out gives nothing.
        Assert.Equal([c], Hex.Spiral(c, 0, -1));
        Assert.Empty(Hex.Spiral(c, 3, 2));
    }

    [Fact]
    public void Sequences_are_lazy_and_repeatable()
    {
        // Building this spiral eagerly would never finish, so reading its first twenty cells twice
        // proves both laziness and a fresh start each time.
        IEnumerable<Hex> spiral = Hex.Spiral(Hex.zero, 0, int.MaxValue);
        Assert.Equal(spiral.Take(20), spiral.Take(20));
        Assert.Equal(6, new Hex(5, 5).Neighbours().Count());
    }

    [Fact]
    public void Neighbour_index_is_taken_modulo_six_and_must_not_be_negative()
    {
        var h = new Hex(2, -1);
        Assert.Equal(h.GetNeighbour(0), h.GetNeighbour(6));
        Assert.Equal(new Hex(1, -1), h.GetNeighbour(3));
        Assert.Equal(h.Neighbours(), Enumerable.Range(0, 6).Select(h.GetNeighbour));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.GetNeighbour(-1));
    }

    [Fact]
    public void Equality_hash_and_text()
    {
        var a = new Hex(2, -1);
        var b = new Hex(1, 0) + new Hex(1, -1);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // The hash is 31 times r plus 37 times q, so swapping the coordinates normally changes it.
        Assert.Equal(-1 * 31 + 2 * 37, a.GetHashCode());
        Assert.Equal("(2;-1)", a.ToString());
        Assert.Equal(new Hex(1, -2), a - new Hex(1, 1));
        Assert.NotEqual(new Hex(1, 2), new Hex(2, 1));
    }
}
