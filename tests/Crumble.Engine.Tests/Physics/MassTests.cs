/*
 * Checks the mass, centre of mass and inertia that ColliderShape reports for capsules and spheres
 * against values ShapeHelper works out from a finely divided surface of the same shape. Each row
 * of Shapes feeds one run of the theory, which builds a shape, asks both sides and compares the
 * answers within tolerances. Offset and tilted rows also bring the shift and rotation of the
 * inertia into play.
 */
using Crumble.Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crumble.Engine.Tests.Physics;

public class MassTests
{
    public static TheoryData<int, float, float, float, float, float, float> Shapes => new()
    {
        // kind, radius, half segment, offset x, y, z, tilt about z (degrees)
        { (int)ShapeKind.Capsule, 0.3f, 0.5f, 0f, 0f, 0f, 0f },
        { (int)ShapeKind.Capsule, 0.4f, 0.6f, 0f, 0.9f, 0f, 0f },
        { (int)ShapeKind.Capsule, 0.25f, 0.8f, 0.5f, -0.2f, 0.3f, 35f },
        { (int)ShapeKind.Sphere, 0.3f, 0f, 0f, 0f, 0f, 0f },
        { (int)ShapeKind.Sphere, 0.5f, 0f, 0.4f, 1.1f, -0.7f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Round_shape_mass_and_inertia_about_the_body_origin_match_a_fine_surface_approximation(
        int kind, float radius, float halfSegment, float x, float y, float z, float tilt)
    {
        JQuaternion rotation = JQuaternion.CreateRotationZ(tilt * MathF.PI / 180f);
        // The shape is built without an owner, so the calculation has to work from the kind, size,
        // offset and rotation alone.
        var shape = new ColliderShape(null!, 1, (ShapeKind)kind, new JVector(radius, halfSegment, 0), new JVector(x, y, z), rotation);

        shape.CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass);
        ShapeHelper.CalculateMassInertia(shape, out JSymmetricMatrix expected, out JVector expectedCom, out float expectedMass, 6);

        Assert.Equal(expectedMass, mass, expectedMass * 0.01f);
        Assert.True((com - expectedCom).Length() < 1e-3f, $"centre {com} against {expectedCom}");
        // Off-diagonal entries can be zero, as for a centred sphere, so a tolerance relative to
        // each entry would allow no rounding there. One percent of the trace serves all six
        // entries.
        float scale = expected.Trace();
        (string Name, float Actual, float Expected)[] components =
        [
            ("xx", inertia.M11, expected.M11), ("xy", inertia.M12, expected.M12), ("xz", inertia.M13, expected.M13),
            ("yy", inertia.M22, expected.M22), ("yz", inertia.M23, expected.M23), ("zz", inertia.M33, expected.M33),
        ];
        foreach ((string name, float actual, float approximated) in components)
        {
            Assert.True(MathF.Abs(actual - approximated) < scale * 0.01f, $"inertia {name} {actual} against {approximated}");
        }
    }
}
