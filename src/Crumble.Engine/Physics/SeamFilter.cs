using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// Smooths the seams between floor cells. A body sliding across two neighbouring prisms sinks a few millimetres
/// into both and touches the neighbour's side just below its top edge; Jitter then pushes it sideways and up, and
/// a walking character bumps by several centimetres at every seam. A contact whose point on a static, upright prism
/// lies in a thin band at the top face, with the body's lowest point in that band too, is turned into a contact with
/// the top face: straight up, as deep as the body's lowest point is below the face.
/// </summary>
internal sealed class SeamFilter : INarrowPhaseFilter
{
    /// <summary>Depth below a prism's top face within which contacts count as contacts with the top face.</summary>
    public const float BAND = 0.05f;

    /// <summary>The lowest point of a shape on a body, in world space.</summary>
    public static JVector LowestPoint(ColliderShape shape)
    {
        JQuaternion rotation = shape.RigidBody.Orientation;
        shape.SupportMap(JVector.ConjugatedTransform(-JVector.UnitY, rotation), out JVector local);
        return shape.RigidBody.Position + JVector.Transform(local, rotation);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        bool prismIsA = shapeA is ColliderShape { IsFloorPrism: true };
        ColliderShape? prism = prismIsA ? (ColliderShape)shapeA : shapeB as ColliderShape;
        if (prism is not { IsFloorPrism: true } || (prismIsA ? shapeB : shapeA) is not ColliderShape other || other.Body is null)
        {
            return true;
        }
        float top = prism.TopHeight;
        JVector onPrism = prismIsA ? pointA : pointB;
        if (onPrism.Y < top - BAND || onPrism.Y > top + BAND)
        {
            return true;
        }
        JVector lowest = LowestPoint(other);
        float depth = top - lowest.Y;
        if (depth > BAND)
        {
            return true;
        }
        if (depth < 0)
        {
            return false;
        }
        var onFace = new JVector(onPrism.X, top, onPrism.Z);
        var onBody = new JVector(onFace.X, lowest.Y, onFace.Z);
        // Jitter's normal points from A to B; the penetration is measured along it.
        (pointA, pointB) = prismIsA ? (onFace, onBody) : (onBody, onFace);
        normal = prismIsA ? JVector.UnitY : -JVector.UnitY;
        penetration = depth;
        return true;
    }
}
