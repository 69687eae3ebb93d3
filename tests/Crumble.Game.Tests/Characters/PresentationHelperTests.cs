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
        Body(character).UseGravity = false;
        Transform shadow = character.Transform.Find("Shadow")!;
        Host.RunFrames(3);
        Assert.False(shadow.GameObject.ActiveSelf);

        GameObject cell = Cell(new Vector3(0f, 1f, 0f));
        Host.RunFrames(3);
        Assert.True(shadow.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.01f, 0f), shadow.Position) < 1e-3f, $"shadow at {shadow.Position}");

        EngineObject.DestroyImmediate(cell);
        Host.RunFrames(3);
        Assert.False(shadow.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_object_looking_along_its_travel_keeps_its_last_orientation_when_it_stops()
    {
        var mover = new GameObject("Mover");
        mover.AddComponent<LookAlongDirection3>();
        Host.Step();
        for (int i = 0; i < 20; i++)
        {
            mover.Transform.Position += new Vector3(0.05f, -0.05f, 0f);
            Host.Step();
        }
        Vector3 travel = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Assert.True(Vector3.Dot(mover.Transform.Forward, travel) > 0.999f);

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

        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) > 0.9999f);
    }
}
