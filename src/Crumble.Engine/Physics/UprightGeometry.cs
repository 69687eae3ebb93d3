using Jitter2.LinearMath;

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

    /// <summary>
    /// The contact of two round shapes, each a vertical segment from its bottom up by a length with a radius: where
    /// the segments share heights they meet side on, at the middle of the shared heights, else end sphere to end
    /// sphere. The normal points from A towards B, the points are the deepest (or nearest) points of A and of B, and
    /// the result is the depth of the overlap along the normal, below 0 when the shapes are apart.
    /// </summary>
    public static float RoundContact(in JVector bottomA, float lengthA, float radiusA, in JVector bottomB, float lengthB, float radiusB,
        out JVector pointA, out JVector pointB, out JVector normal)
    {
        float topA = bottomA.Y + lengthA;
        float topB = bottomB.Y + lengthB;
        float low = MathF.Max(bottomA.Y, bottomB.Y);
        float high = MathF.Min(topA, topB);
        // The nearest points of the two axes: side by side where they share heights, else the facing ends.
        float y = 0.5f * (low + high);
        float yA = low <= high ? y : bottomA.Y > topB ? bottomA.Y : topA;
        float yB = low <= high ? y : bottomA.Y > topB ? topB : bottomB.Y;
        var axisA = new JVector(bottomA.X, yA, bottomA.Z);
        var axisB = new JVector(bottomB.X, yB, bottomB.Z);
        JVector between = axisB - axisA;
        float distance = between.Length();
        if (distance > 1e-6f)
        {
            normal = between * (1f / distance);
        }
        else
        {
            // Axes through one point: push apart sideways, or B up when it stands on A's top.
            normal = low <= high ? JVector.UnitX : yB > yA ? JVector.UnitY : -JVector.UnitY;
        }
        pointA = axisA + normal * radiusA;
        pointB = axisB - normal * radiusB;
        return radiusA + radiusB - distance;
    }

    /// <summary>The distance between the intervals [lowA, highA] and [lowB, highB]; 0 when they overlap.</summary>
    public static float Gap(float lowA, float highA, float lowB, float highB) => MathF.Max(0f, MathF.Max(lowB - highA, lowA - highB));
}
