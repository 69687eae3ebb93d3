using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Crumble.Engine.Physics;

/// <summary>
/// Sizes Jitter's contact tables up front. Jitter starts the world's table of contact pairs, a body's contact set,
/// its list of touching moving bodies, an island's body set and the world's and the broad phase's per-step lists small
/// and grows them the first time more touch at once than ever before, which would allocate in the middle of a step
/// whenever characters land among cells and bump into each other, or cells go.
/// Jitter offers no capacity setting, so the tables are reached by their field names; should a later Jitter rename
/// them, the tables simply grow as before.
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts a character's body is ready for: the cells under it and the characters around it.</summary>
    public const int MOVING_BODY_CONTACTS = 32;

    /// <summary>Moving bodies a character's body is ready to touch at once.</summary>
    public const int MOVING_BODY_CONNECTIONS = 16;

    /// <summary>Contacts a static body holding many cells is ready for: every character on them at once.</summary>
    public const int STATIC_HOLDER_CONTACTS = 128;

    /// <summary>
    /// Spare islands, each ready for a group of characters pushing each other: Jitter keeps every moving body that
    /// touches no other in an island of its own and makes a new one whenever its pool is empty, so a crowd of 200
    /// needs about as many.
    /// </summary>
    private const int SPARE_ISLANDS = 256;

    private const int ISLAND_BODIES = 32;

    /// <summary>Spare contact records: Jitter takes one from its pool for every new touching pair, else makes one.</summary>
    private const int SPARE_PAIRS = 512;

    /// <summary>Contact pairs each part of the world's pair table is ready for; the table is split in parts.</summary>
    private const int PAIRS_PER_TABLE_PART = 64;

    /// <summary>
    /// The world's per-step lists (contacts sorted for the solver, contacts to hand out, contacts made, broken or
    /// retired in the step, the islands to solve and their index) and the broad phase's lists of moved and freed tree
    /// nodes, with the room each is given: a crowd of 200 on a large level, every character an island of its own, and
    /// the nodes of every cell of a level removed in one match.
    /// </summary>
    private static readonly (string Field, int Capacity)[] _worldLists =
    [
        ("sortedContacts", 512),
        ("dispatchArbiters", 512),
        ("deferredArbiters", 256),
        ("brokenArbiters", 256),
        ("retiredArbiters", 256),
        ("islandRanges", 512),
        ("handleToIsland", 512),
    ];

    private static readonly (string Field, int Capacity)[] _treeLists =
    [
        ("movedProxies", 256),
        ("freeNodes", 4096),
    ];

    private const BindingFlags INSTANCE_FIELD = BindingFlags.NonPublic | BindingFlags.Instance;

    private const BindingFlags INSTANCE_MEMBER = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? _contacts = typeof(RigidBody).GetField("InternalContacts", INSTANCE_FIELD);
    private static readonly FieldInfo? _connections = typeof(RigidBody).GetField("InternalConnections", INSTANCE_FIELD);
    private static readonly FieldInfo? _islandBodies = typeof(Island).GetField("InternalBodies", INSTANCE_FIELD);
    private static readonly FieldInfo? _islandPool = typeof(JitterWorld).GetField("islandPool", INSTANCE_FIELD);
    private static readonly FieldInfo? _pairTable = typeof(JitterWorld).GetField("arbiters", INSTANCE_FIELD);
    private static readonly FieldInfo? _pairPool = typeof(JitterWorld).GetField("arbiterPool", INSTANCE_FIELD);

    public static void ReserveBody(RigidBody body, int contacts, int connections)
    {
        if (_contacts?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(contacts);
        }
        if (_connections?.GetValue(body) is List<RigidBody> list)
        {
            list.EnsureCapacity(connections);
        }
    }

    /// <summary>Sizes the world's pair table and fills its pools of contact records and sized islands, which Jitter takes from before it makes new ones.</summary>
    public static void ReserveWorld(JitterWorld world)
    {
        ReservePairTable(world);
        ReservePairPool(world);
        ReserveIslands(world);
        ReserveLists(world, _worldLists);
        ReserveTree(world.DynamicTree);
    }

    /// <summary>Sizes a tree's lists of moved and freed nodes.</summary>
    public static void ReserveTree(DynamicTree tree) => ReserveLists(tree, _treeLists);

    private static void ReserveLists(object owner, (string Field, int Capacity)[] lists)
    {
        foreach ((string field, int capacity) in lists)
        {
            object? list = owner.GetType().GetField(field, INSTANCE_FIELD)?.GetValue(owner);
            list?.GetType().GetMethod("EnsureCapacity", INSTANCE_MEMBER, [typeof(int)])?.Invoke(list, [capacity]);
        }
    }

    private static void ReservePairPool(JitterWorld world)
    {
        if (_pairPool?.GetValue(world) is not Stack<Arbiter> pool)
        {
            return;
        }
        pool.EnsureCapacity(SPARE_PAIRS);
        while (pool.Count < SPARE_PAIRS)
        {
            pool.Push(new Arbiter());
        }
    }

    private static void ReservePairTable(JitterWorld world)
    {
        object? table = _pairTable?.GetValue(world);
        FieldInfo? parts = table?.GetType().GetField("dictionaries", INSTANCE_FIELD);
        if (parts?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] dictionaries)
        {
            return;
        }
        foreach (Dictionary<ArbiterKey, Arbiter> part in dictionaries)
        {
            part.EnsureCapacity(PAIRS_PER_TABLE_PART);
        }
    }

    private static void ReserveIslands(JitterWorld world)
    {
        if (_islandPool?.GetValue(world) is not Stack<Island> pool || _islandBodies is null)
        {
            return;
        }
        for (int i = 0; i < SPARE_ISLANDS; i++)
        {
            var island = new Island();
            if (_islandBodies.GetValue(island) is HashSet<RigidBody> bodies)
            {
                bodies.EnsureCapacity(ISLAND_BODIES);
            }
            pool.Push(island);
        }
    }
}
