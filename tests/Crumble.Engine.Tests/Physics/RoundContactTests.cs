/*
 * Compares the direct contact calculation for upright capsules and balls,
 * UprightGeometry.RoundContact, with Jitter's general NarrowPhase search. Each row gives two
 * shapes, which are passed to both, and the depth, normal and contact points are checked against
 * each other. DistanceToAxis further checks that the points lie on the shapes' surfaces.
 */
using System.Numerics;
using Crumble.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crumble.Engine.Tests.Physics;

public class RoundContactTests
{
    // Two upright capsules (a length of 0 is a ball), each given by its centre, radius and the length of its straight part.
    [Theory]
    [InlineData("side by side, overlapping", 0f, 1f, 0f, 0.3f, 1.2f, 0.5f, 1f, 0.2f, 0.3f, 1.2f)]
    [InlineData("side by side, apart", 0f, 1f, 0f, 0.3f, 1.2f, 0.8f, 1f, 0f, 0.3f, 1.2f)]
    [InlineData("side by side, heights partly shared", 0f, 1f, 0f, 0.3f, 1.2f, 0.3f, 2f, -0.4f, 0.4f, 1f)]
    [InlineData("standing on the other's head", 0f, 1f, 0f, 0.3f, 1.2f, 0.1f, 2.7f, 0.05f, 0.3f, 1.2f)]
    [InlineData("sunk into the other from below", 0.1f, 2.7f, 0.05f, 0.3f, 1.2f, 0f, 1f, 0f, 0.3f, 1.2f)]
    [InlineData("heads touching on a slant", 0f, 1f, 0f, 0.3f, 1.2f, 0.4f, 2.9f, -0.2f, 0.3f, 1.2f)]
    [InlineData("ends apart on a slant", 0f, 1f, 0f, 0.3f, 1.2f, 0.6f, 3.2f, 0.3f, 0.3f, 1.2f)]
    [InlineData("a ball against a capsule's side", 0f, 1f, 0f, 0.3f, 1.2f, 0.45f, 1.3f, 0.3f, 0.25f, 0f)]
    [InlineData("a ball on a capsule's head", 0f, 1f, 0f, 0.3f, 1.2f, -0.05f, 2.0f, 0.02f, 0.25f, 0f)]
    [InlineData("two balls", 0f, 0f, 0f, 0.5f, 0f, 0.6f, 0.3f, -0.2f, 0.4f, 0f)]
    public void Exact_contact_of_round_shapes_agrees_with_the_general_search(string arrangement,
        float ax, float ay, float az, float radiusA, float lengthA, float bx, float by, float bz, float radiusB, float lengthB)
    {
        var centreA = new JVector(ax, ay, az);
        var centreB = new JVector(bx, by, bz);

        // RoundContact takes the lower end of the straight part, while Jitter's capsule is placed
        // by its centre, so half the length comes off: centre 1 and length 1.2 give 0.4. In the
        // first row the axes are sqrt(0.5² + 0.2²), about 0.539 apart, so radii of 0.3 each leave
        // a depth of about 0.061.
        float depth = UprightGeometry.RoundContact(centreA - new JVector(0, lengthA / 2, 0), lengthA, radiusA,
            centreB - new JVector(0, lengthB / 2, 0), lengthB, radiusB, out JVector pointA, out JVector pointB, out JVector normal);

        var shapeA = new CapsuleShape(radiusA, lengthA);
        var shapeB = new CapsuleShape(radiusB, lengthB);
        JQuaternion upright = JQuaternion.Identity;
        // The search has to return a result for the rows that lie apart as well, since these are
        // compared too.
        Assert.True(NarrowPhase.Collision(shapeA, shapeB, upright, upright, centreA, centreB,
            out JVector jitterA, out JVector jitterB, out JVector jitterNormal, out float jitterDepth), arrangement);
        Assert.Equal(jitterDepth, depth, 3);
        Assert.True(JVector.Dot(normal, jitterNormal) > 0.999f, $"{arrangement}: normal {normal} against {jitterNormal}");
        Assert.Equal(depth, JVector.Dot(pointA - pointB, normal), 4);
        // The points lie on the two surfaces, each as deep in the other shape as the contact says.
        Assert.Equal(radiusA, DistanceToAxis(pointA, centreA, lengthA), 4);
        Assert.Equal(radiusB, DistanceToAxis(pointB, centreB, lengthB), 4);
        // Capsules side by side touch along a stretch of their height, where more than one pair of
        // points is right. Only the separation along the normal is therefore compared, not the
        // points themselves.
        Assert.Equal(JVector.Dot(jitterA - jitterB, jitterNormal), JVector.Dot(pointA - pointB, jitterNormal), 3);
    }

    private static float DistanceToAxis(JVector point, JVector centre, float length)
    {
        // Clamping gives the nearest height on the straight part, so points on the round caps are
        // measured from its end. A length of 0 leaves the ball's centre.
        float y = Math.Clamp(point.Y, centre.Y - length / 2, centre.Y + length / 2);
        return (point - new JVector(centre.X, y, centre.Z)).Length();
    }
}
