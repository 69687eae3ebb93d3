using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// A hexagonal prism without what an eye above its bottom cannot see: the bottom itself and the three sides
/// turned away from the eye. The cut keeps the sides facing +X (at -60, 0 and 60 degrees); turned about the
/// prism's own up axis by a whole sixth of a turn, which maps the prism onto itself, they face wherever the eye
/// is. Each of the kept sides can be left out as well, for a side that a neighbour hides.
/// </summary>
internal sealed class FacingCut
{
    /// <summary>Sides the cut keeps; side i faces (i - 1) sixths of a turn from +X.</summary>
    public const int KEPT_SIDES = 3;

    private const float SIXTH = MathF.Tau / 6f;
    // How far the prism's matrix may be from keeping right angles and one scale across: only then does the turn
    // leave every normal the shader works out as it was.
    private const float TOLERANCE = 1e-4f;

    private readonly Mesh[] _shapes;
    private readonly float _bottom;
    private readonly Vector3[] _neighbours = new Vector3[KEPT_SIDES];

    /// <param name="shapes">The cut without the kept sides whose bits are set in the index (8 shapes).</param>
    /// <param name="bottom">The height of the prism's bottom in its own space.</param>
    /// <param name="apothem">The distance from the prism's centre to the middle of a side.</param>
    public FacingCut(Mesh[] shapes, float bottom, float apothem)
    {
        _shapes = shapes;
        _bottom = bottom;
        for (int side = 0; side < KEPT_SIDES; side++)
        {
            (float sin, float cos) = MathF.SinCos((side - 1) * SIXTH);
            _neighbours[side] = new Vector3(cos, 0f, sin) * (2f * apothem);
        }
    }

    /// <summary>The cut without the kept sides in <paramref name="hiddenSides"/> (bit i for side i).</summary>
    public Mesh Without(int hiddenSides) => _shapes[hiddenSides];

    /// <summary>Where the centre of a prism standing flush against kept side <paramref name="side"/> is, for a matrix turned by <see cref="TryFace"/>.</summary>
    public Vector3 NeighbourCentre(int side, in Matrix4x4 turned) => Vector3.Transform(_neighbours[side], turned);

    /// <summary>
    /// Turns <paramref name="world"/> so that the cut's sides face <paramref name="eye"/>, and answers true, when
    /// the eye is above the prism's bottom; false (and <paramref name="world"/> unchanged) when the whole prism
    /// must be drawn.
    /// </summary>
    public bool TryFace(Vector3 eye, ref Matrix4x4 world)
    {
        if (!KeepsAnglesAndScaleAcross(world) || !Matrix4x4.Invert(world, out Matrix4x4 toLocal))
        {
            return false;
        }
        Vector3 local = Vector3.Transform(eye, toLocal);
        if (local.Y <= _bottom)
        {
            return false;
        }
        float turn = MathF.Round(MathF.Atan2(local.Z, local.X) / SIXTH) * SIXTH;
        (float sin, float cos) = MathF.SinCos(turn);
        // Turns a point at angle a round the up axis (x = cos a, z = sin a) to angle a + turn.
        var spin = new Matrix4x4(cos, 0f, sin, 0f, 0f, 1f, 0f, 0f, -sin, 0f, cos, 0f, 0f, 0f, 0f, 1f);
        world = spin * world;
        return true;
    }

    private static bool KeepsAnglesAndScaleAcross(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float xx = x.LengthSquared();
        float zz = z.LengthSquared();
        float scale = MathF.Max(xx, MathF.Max(zz, y.LengthSquared()));
        return MathF.Abs(xx - zz) <= TOLERANCE * scale
            && MathF.Abs(Vector3.Dot(x, y)) <= TOLERANCE * scale
            && MathF.Abs(Vector3.Dot(x, z)) <= TOLERANCE * scale
            && MathF.Abs(Vector3.Dot(y, z)) <= TOLERANCE * scale;
    }
}
