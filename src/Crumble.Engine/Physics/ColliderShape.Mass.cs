using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

internal sealed partial class ColliderShape
{
    /// <summary>
    /// Mass, centre and inertia about the body's origin at unit density. Spheres and capsules have a closed form;
    /// Jitter's default fills the surface with thousands of triangles every time a body is set up, which is most of
    /// what activating a character costs.
    /// </summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        if (_kind == ShapeKind.HexPrism)
        {
            base.CalculateMassInertia(out inertia, out com, out mass);
            return;
        }
        float r = _size.X;
        float r2 = r * r;
        float ball = 4f / 3f * MathF.PI * r2 * r;
        float across;
        float along;
        if (_kind == ShapeKind.Sphere)
        {
            mass = ball;
            across = along = 0.4f * ball * r2;
        }
        else
        {
            // A cylinder of the segment's length with a half ball at either end.
            float length = 2f * _size.Y;
            float cylinder = MathF.PI * r2 * length;
            mass = cylinder + ball;
            along = cylinder * r2 * 0.5f + ball * 0.4f * r2;
            across = cylinder * (length * length / 12f + r2 * 0.25f)
                + ball * (0.4f * r2 + length * length * 0.25f + 0.375f * length * r);
        }
        // About the primitive's own centre the tensor is across·E + (along − across)·a·aᵀ for its axis a; moved to
        // the body's origin by the parallel axis rule, mass·(|c|²·E − c·cᵀ) for the centre c.
        JVector axis = JVector.Transform(JVector.UnitY, _rotation);
        JVector c = _offset;
        float diagonal = across + mass * c.LengthSquared();
        float spin = along - across;
        inertia = new JSymmetricMatrix(
            diagonal + spin * axis.X * axis.X - mass * c.X * c.X,
            spin * axis.X * axis.Y - mass * c.X * c.Y,
            spin * axis.X * axis.Z - mass * c.X * c.Z,
            diagonal + spin * axis.Y * axis.Y - mass * c.Y * c.Y,
            spin * axis.Y * axis.Z - mass * c.Y * c.Z,
            diagonal + spin * axis.Z * axis.Z - mass * c.Z * c.Z);
        com = c;
    }
}
