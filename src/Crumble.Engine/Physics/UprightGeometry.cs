namespace Crumble.Engine.Physics;

/// <summary>
/// Exact distances between upright shapes: a sphere or an upright capsule is a vertical segment with a radius, an
/// upright hexagonal prism is a hexagon extruded along y. The distance between a vertical segment and a vertical
/// extrusion splits into a horizontal and a vertical part, so the tests need no general convex search.
/// </summary>
internal static class UprightGeometry
{
    private const float KX = -0.8660254f;
    private const float KY = 0.5f;
    private const float HALF_SIDE = 0.57735027f;

    /// <summary>
    /// Squared horizontal distance from (<paramref name="x"/>, <paramref name="z"/>), taken from the hexagon's
    /// centre in its own frame, to a hexagon with flat sides facing ±x and corners along ±z; 0 inside.
    /// </summary>
    public static float HexagonDistanceSquared(float x, float z, float inradius)
    {
        // Folded into one sixth of the hexagon, with the flat side on top.
        float px = MathF.Abs(z);
        float py = MathF.Abs(x);
        float fold = 2f * MathF.Min(KX * px + KY * py, 0f);
        px -= fold * KX;
        py -= fold * KY;
        px -= Math.Clamp(px, -HALF_SIDE * inradius, HALF_SIDE * inradius);
        py -= inradius;
        return py > 0f ? px * px + py * py : 0f;
    }

    /// <summary>The distance between the intervals [lowA, highA] and [lowB, highB]; 0 when they overlap.</summary>
    public static float Gap(float lowA, float highA, float lowB, float highB) => MathF.Max(0f, MathF.Max(lowB - highA, lowA - highB));
}
