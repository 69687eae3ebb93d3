/*
 * Checks three small helpers that place or turn an object after something else: a character's
 * ground shadow, an object that faces the way it travels, and a child that ignores its parent's
 * rotation. The tests move or create objects, run frames and then read the resulting transforms.
 * They allow small tolerances, because positions and rotations go through float arithmetic.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Characters;

namespace Crumble.Game.Tests.Characters;

public sealed class PresentationHelperTests : CharacterTest
{
    [Fact]
    public void The_shadow_rests_on_the_cell_below_and_goes_over_a_hole()
    {
        Character character = Spawn(new Vector3(0f, 4f, 0f));
        // Without gravity the character hangs at its height, so the shadow changes only because a
        // cell appears or goes.
        Body(character).UseGravity = false;
        Transform shadow = character.Transform.Find("Shadow")!;
        Host.RunFrames(3);
        Assert.False(shadow.GameObject.ActiveSelf);

        GameObject cell = Cell(new Vector3(0f, 1f, 0f));
        Host.RunFrames(3);
        Assert.True(shadow.GameObject.ActiveSelf);
        // The shadow lies 0.01 above the cell's top: a top at 1 puts it at 1.01.
        Assert.True(Vector3.Distance(new Vector3(0f, 1.01f, 0f), shadow.Position) < 1e-3f, $"shadow at {shadow.Position}");

        EngineObject.DestroyImmediate(cell);
        Host.RunFrames(3);
        Assert.False(shadow.GameObject.ActiveSelf);
    }

    // Cell tops below a character hanging at y = 60: the shadow lies on the highest one, near or far below.
    [Theory]
    [InlineData(new[] { 59.5f }, 59.5f)]
    [InlineData(new[] { 30f }, 30f)]
    [InlineData(new[] { 57f, 10f }, 57f)]
    [InlineData(new[] { 10f, 40f }, 40f)]
    [InlineData(new[] { 55.5f, 56.5f }, 56.5f)]
    public void The_shadow_lies_on_the_nearest_cell_below_however_far_down_it_is(float[] tops, float expected)
    {
        Character character = Spawn(new Vector3(0f, 60f, 0f));
        Body(character).UseGravity = false;
        Transform shadow = character.Transform.Find("Shadow")!;
        // The rows list the tops in both orders, 57 before 10 and 10 before 40, so a shadow that
        // took the first or the last cell created would fail one of them.
        foreach (float top in tops)
        {
            Cell(new Vector3(0f, top, 0f));
        }
        Host.RunFrames(3);

        Assert.True(shadow.GameObject.ActiveSelf);
        Assert.True(MathF.Abs(expected + 0.01f - shadow.Position.Y) < 1e-3f, $"shadow at {shadow.Position}");
    }

    [Fact]
    public void An_object_looking_along_its_travel_keeps_its_last_orientation_when_it_stops()
    {
        var mover = new GameObject("Mover");
        mover.AddComponent<LookAlongDirection3>();
        // The first frame runs at the starting point, so the object has a position to measure its
        // travel from.
        Host.Step();
        for (int i = 0; i < 20; i++)
        {
            mover.Transform.Position += new Vector3(0.05f, -0.05f, 0f);
            Host.Step();
        }
        Vector3 travel = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(mover.Transform.Forward, travel) > 0.999f);

        // The object now stands still and its travel per frame is zero, which has no direction to
        // look along. The last one must remain.
        Host.RunFrames(20);
        Assert.True(Vector3.Dot(mover.Transform.Forward, travel) > 0.999f);
    }

    [Fact]
    public void A_child_that_keeps_the_worlds_orientation_stays_unturned_under_a_turning_parent()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.Transform);
        child.AddComponent<ForceRotationIdentity>();
        parent.Transform.Rotation = MathUtil.Euler(0f, 90f, 30f);
        Host.Step();

        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) > 0.9999f);
    }
}
