/*
 * Checks that the physics world reserves its storage ahead of time, so that crowds do not cause
 * allocations in the middle of a step. Private fields of Jitter are read by reflection and their
 * capacities compared with the reserved sizes, first on live bodies and then on a bare world. The
 * last test checks the counter of bytes allocated by fixed steps, using a behaviour that allocates
 * known amounts in both kinds of update.
 */
using System.Numerics;
using System.Reflection;
using Crumble.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Crumble.Engine.Tests.Physics;

public class ContactCapacityTests
{
    // The sizes are set through Jitter's field names; a Jitter update that renames them would silently bring back
    // allocations in the middle of a step, so this test names the same fields.
    [Fact]
    public void Bodies_and_the_static_cell_holder_are_ready_for_a_crowd_before_the_first_contact()
    {
        var scene = new PhysicsScene();
        GameObject cell = PhysicsScene.Cell(Vector3.Zero);
        Rigidbody character = PhysicsScene.Capsule(new Vector3(0, 5, 0));
        // One step brings both objects into the world. The capsule starts 5 above the cell, so no
        // contact has yet made the sets grow by themselves.
        scene.Seconds(0.02f);

        RigidBody moving = character.LiveBody!;
        RigidBody holder = cell.GetComponent<Collider>()!.LiveShape!.RigidBody;
        Assert.True(ContactCapacity(moving) >= JitterCapacity.MOVING_BODY_CONTACTS);
        Assert.True(ContactCapacity(holder) >= JitterCapacity.STATIC_HOLDER_CONTACTS);
        Assert.True(((List<RigidBody>)Field(typeof(RigidBody), "InternalConnections").GetValue(moving)!).Capacity >= JitterCapacity.MOVING_BODY_CONNECTIONS);
        // For these fields only the name is checked, not the room they have.
        Assert.NotNull(typeof(Jitter2.World).GetField("islandPool", BindingFlags.NonPublic | BindingFlags.Instance));
        Assert.NotNull(typeof(Jitter2.World).GetField("arbiterPool", BindingFlags.NonPublic | BindingFlags.Instance));
        Assert.NotNull(typeof(Island).GetField("InternalBodies", BindingFlags.NonPublic | BindingFlags.Instance));
        Assert.NotNull(typeof(Jitter2.World).GetField("arbiters", BindingFlags.NonPublic | BindingFlags.Instance)?.FieldType.GetField("dictionaries", BindingFlags.NonPublic | BindingFlags.Instance));
    }

    // Jitter grows these in the middle of the first steps in which more characters touch, or more cells go, than ever
    // before; the fields are named here for the same reason as above.
    [Theory]
    [InlineData("sortedContacts", false, 512)]
    [InlineData("dispatchArbiters", false, 512)]
    [InlineData("deferredArbiters", false, 256)]
    [InlineData("brokenArbiters", false, 256)]
    [InlineData("islandRanges", false, 512)]
    [InlineData("handleToIsland", false, 512)]
    [InlineData("movedProxies", true, 256)]
    [InlineData("freeNodes", true, 4096)]
    public void The_worlds_per_step_lists_have_room_before_the_first_step(string field, bool inBroadPhase, int room)
    {
        using var world = new Jitter2.World();
        JitterCapacity.ReserveWorld(world);

        object owner = inBroadPhase ? world.DynamicTree : world;
        object list = Field(owner.GetType(), field).GetValue(owner)!;
        // Reads the capacity according to the kind of container: a Capacity property where there
        // is one, a stack through EnsureCapacity, which returns the present capacity when asked
        // for 0, and otherwise the length of the inner array.
        int capacity = list switch
        {
            System.Collections.ICollection and not Stack<int> when list.GetType().GetProperty("Capacity") is { } property => (int)property.GetValue(list)!,
            Stack<int> stack => stack.EnsureCapacity(0),
            _ => ((Array)Field(list.GetType(), "array").GetValue(list)!).Length,
        };
        Assert.True(capacity >= room, $"{field} has room for {capacity}");
    }

    [Fact]
    public void Only_what_the_fixed_steps_allocate_counts_as_their_bytes()
    {
        var scene = new PhysicsScene();
        new GameObject("Allocator").AddComponent<Allocator>();
        // The first step also carries one-time setup costs, so the count starts after it.
        scene.Host.Step();
        long before = Runtime.FixedStepAllocatedBytes;

        scene.Host.Step();

        long counted = Runtime.FixedStepAllocatedBytes - before;
        // The margin of 1024 covers the array's header and small extras. The 100,000 bytes
        // allocated in Update would go far beyond it if they were counted.
        Assert.InRange(counted, Allocator.STEP_BYTES, Allocator.STEP_BYTES + 1024);
    }

    private sealed class Allocator : Behaviour
    {
        public const int STEP_BYTES = 10_000;

        /// <summary>
        /// Storing the array in a static field makes it outlive the call, so the allocation cannot
        /// be optimised away.
        /// </summary>
        public static object? Kept;

        protected override void FixedUpdate() => Kept = new byte[STEP_BYTES];

        protected override void Update() => Kept = new byte[STEP_BYTES * 10];
    }

    /// <summary>
    /// Asking for room for 0 never grows the set; it just returns the capacity it has.
    /// </summary>
    private static int ContactCapacity(RigidBody body)
        => ((HashSet<Arbiter>)Field(typeof(RigidBody), "InternalContacts").GetValue(body)!).EnsureCapacity(0);

    /// <summary>
    /// Throws with the field's name, so a renamed field fails plainly instead of as a null
    /// reference further on.
    /// </summary>
    private static FieldInfo Field(Type type, string name)
        => type.GetField(name, BindingFlags.NonPublic | BindingFlags.Instance) ?? throw new InvalidOperationException(name);
}
