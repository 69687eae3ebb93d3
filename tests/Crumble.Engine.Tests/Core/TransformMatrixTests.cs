/*
 * Checks that Transform.WorldMatrix gives exactly the same bits as multiplying separate scale,
 * rotation and translation matrices. Each pose is given to a child under a parent that is itself
 * scaled, turned and moved, and the expected matrices are built by Product from the local values.
 * Equality within a tolerance would not do here, because the poses are chosen to bring out signed
 * zeros and rounding differences.
 */
using System.Numerics;

namespace Crumble.Engine.Tests.Core;

public sealed class TransformMatrixTests
{
    // Scale, rotation and position of a child under a turned, scaled parent: negative zeros, negative and uneven
    // scales, turns that leave exact zeros in the rotation, and a position on an axis.
    public static TheoryData<Vector3, Quaternion, Vector3> Poses => new()
    {
        { Vector3.One, Quaternion.Identity, Vector3.Zero },
        { Vector3.One, Quaternion.Identity, new Vector3(-0f, -0f, -0f) },
        { new Vector3(2f, -1f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.3f), new Vector3(-0f, 3f, -7.25f) },
        { new Vector3(1e-3f, 40f, -0f), Quaternion.CreateFromYawPitchRoll(0.3f, -2.1f, 0.7f), new Vector3(12.5f, -0f, 0.1f) },
        { new Vector3(-0f, 1f, 1f), new Quaternion(-0f, 0f, -0f, -1f), new Vector3(1f, 2f, 3f) },
        { new Vector3(3f, 3f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(-1e-20f, 5f, -0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_world_matrix_is_to_the_bit_the_product_of_scale_rotation_and_position_matrices(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        Runtime.Reset();
        var parent = new GameObject("Parent");
        // The negative zero flattens the parent's Y axis and carries signed zeros into the child's
        // product, where a shortcut that skips a multiplication or an addition could change a
        // sign.
        parent.Transform.LocalScale = new Vector3(1.5f, -0f, 2f);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, -1f)), 0.9f);
        parent.Transform.LocalPosition = new Vector3(-0f, 4f, 1.25f);
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalScale = scale;
        child.Transform.LocalRotation = rotation;
        child.Transform.LocalPosition = position;

        // The parent has no parent of its own, so its local product is already its world matrix.
        Matrix4x4 parentWorld = Product(parent.Transform);
        AssertSameBits(parentWorld, parent.Transform.WorldMatrix);
        // System.Numerics uses row vectors, so the child's local matrix stands on the left and the
        // parent's on the right.
        AssertSameBits(Product(child.Transform) * parentWorld, child.Transform.WorldMatrix);
    }

    /// <summary>
    /// Scale first, then rotation, then translation; another order would give a different matrix
    /// for uneven scales.
    /// </summary>
    private static Matrix4x4 Product(Transform transform)
        => Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) * Matrix4x4.CreateTranslation(transform.LocalPosition);

    /// <summary>
    /// Compares bit patterns because the float == operator treats 0 and -0 as equal and would hide
    /// a lost sign.
    /// </summary>
    private static void AssertSameBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.True(BitConverter.SingleToInt32Bits(expected[row, column]) == BitConverter.SingleToInt32Bits(actual[row, column]),
                    $"M{row + 1}{column + 1}: {expected[row, column]} expected, {actual[row, column]} made");
            }
        }
    }
}
