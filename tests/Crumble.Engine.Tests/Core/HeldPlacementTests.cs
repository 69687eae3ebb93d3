/*
 * Checks that a placement held on a transform is carried out by the first read that depends on it,
 * and that changes made while it is held win over it. Placement hangs itself on the transform, and
 * the engine calls ApplyDeferred when somebody asks for the position, the matrix or an active
 * flag. The theory uses a new object for each kind of read, so each read has to trigger the
 * placement by itself.
 */
using System.Numerics;

namespace Crumble.Engine.Tests.Core;

public sealed class HeldPlacementTests
{
    // Places its object at a fixed spot, hidden, once asked; until then the object still stands where it was, shown.
    private sealed class Placement(GameObject target) : IDeferredPlacement
    {
        public static readonly Vector3 Spot = new(3f, -2f, 5f);

        public void Hold() => target.Transform.HeldPlacement = this;

        public void ApplyDeferred()
        {
            // Cleared before the two writes, so that they meet a transform with nothing held and
            // cannot lead back into this placement.
            target.Transform.HeldPlacement = null;
            target.Transform.Position = Spot;
            target.SetActive(false);
        }
    }

    // Each read on its own, so that none of them is answered by a placement another one asked for.
    public static TheoryData<string, Func<GameObject, object>, object> Reads => new()
    {
        { "world position", o => Round(o.Transform.Position), Placement.Spot },
        { "local position", o => Round(o.Transform.LocalPosition), Placement.Spot - Vector3.One },
        { "world matrix", o => Round(o.Transform.WorldMatrix.Translation), Placement.Spot },
        { "own flag", o => o.ActiveSelf, false },
        { "hierarchy flag", o => o.ActiveInHierarchy, false },
        { "a copy's flag", o => Copy(o).ActiveSelf, false },
        { "a copy's position", o => Round(Copy(o).Transform.Position), Placement.Spot },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Whatever_reads_an_object_with_a_held_placement_sees_it_placed(string read, Func<GameObject, object> look, object expected)
    {
        Runtime.Reset();
        var parent = new GameObject("Parent");
        parent.Transform.Position = Vector3.One;
        var shadow = new GameObject("Shadow", parent.Transform);
        // Reads the world position once at the old spot, so that a value remembered from before
        // the hold would show up as a wrong answer.
        _ = shadow.Transform.Position;
        new Placement(shadow).Hold();

        // The name of the read is on both sides only so that a failure message says which one went
        // wrong.
        Assert.Equal((read, expected), (read, look(shadow)));
        Assert.Null(shadow.Transform.HeldPlacement);
    }

    [Fact]
    public void A_move_or_switch_made_while_a_placement_is_held_is_not_undone_by_it()
    {
        Runtime.Reset();
        var moved = new GameObject("Moved");
        new Placement(moved).Hold();
        moved.Transform.Position = new Vector3(7f, 0f, 0f);
        var shown = new GameObject("Shown");
        new Placement(shown).Hold();
        shown.SetActive(true);

        // Only the part that was set by hand is kept: the moved object stays at X = 7 but is still
        // hidden, and the shown one stays active but still goes to Spot.
        Assert.Equal((new Vector3(7f, 0f, 0f), false), (moved.Transform.Position, moved.ActiveSelf));
        Assert.Equal((Placement.Spot, true), (shown.Transform.Position, shown.ActiveSelf));
    }

    /// <summary>
    /// Instantiates the parent and takes its first child, so the copy keeps the parent's offset and
    /// the held object is reached as part of a hierarchy. The original must have a parent and be
    /// its first child.
    /// </summary>
    private static GameObject Copy(GameObject original)
        => EngineObject.Instantiate(original.Transform.Parent!.GameObject).Transform.GetChild(0).GameObject;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
