using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, each keeping the inside on its positive side.</summary>
public readonly struct Frustum
{
    private readonly Plane _near;
    private readonly Plane _far;
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;

    /// <summary>The view volume of a perspective camera at <paramref name="position"/> turned by <paramref name="rotation"/> (looking along its +Z).</summary>
    public Frustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(verticalFovDegrees * MathUtil.DEG_TO_RAD / 2f);
        float tanX = tanY * aspect;
        _near = Through(position + forward * near, forward);
        _far = Through(position + forward * far, -forward);
        // Each side plane holds the eye; its normal leans from the side towards the view axis.
        _left = Through(position, Vector3.Normalize(right + forward * tanX));
        _right = Through(position, Vector3.Normalize(-right + forward * tanX));
        _bottom = Through(position, Vector3.Normalize(up + forward * tanY));
        _top = Through(position, Vector3.Normalize(-up + forward * tanY));
    }

    /// <summary>The view volume of a camera at the current screen aspect.</summary>
    public static Frustum Of(Camera camera)
        => new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, Camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>True when some part of the box may lie inside the volume (boxes near a corner may answer true while outside).</summary>
    public bool Intersects(Bounds bounds)
        => Inside(_near, bounds) && Inside(_far, bounds) && Inside(_left, bounds)
            && Inside(_right, bounds) && Inside(_bottom, bounds) && Inside(_top, bounds);

    private static Plane Through(Vector3 point, Vector3 normal) => new(normal, -Vector3.Dot(normal, point));

    private static bool Inside(Plane plane, Bounds box)
    {
        Vector3 n = plane.Normal;
        float reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        return Vector3.Dot(n, box.Center) + plane.D >= -reach;
    }
}
