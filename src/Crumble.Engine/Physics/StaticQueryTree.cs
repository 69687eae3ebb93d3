using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// The static colliders in a bounding-volume tree of their own, for the queries that look only for them (a ground ray
/// of the cells' layer). Jitter's tree also holds every moving body, whose leaves move in every step and lie right
/// where a character looks for the ground, so a query there cost more the larger the crowd. A shape is filed again
/// only when it leaves the widened bounds its leaf was given.
/// </summary>
internal sealed class StaticQueryTree
{
    private readonly DynamicTree _tree = new(static (_, _) => false);

    public StaticQueryTree() => JitterCapacity.ReserveTree(_tree);

    public void Add(ColliderShape shape)
    {
        Leaf leaf = shape.StaticLeaf ??= new Leaf(shape);
        if (!leaf.InTree)
        {
            _tree.AddProxy(leaf, active: false);
            leaf.InTree = true;
        }
    }

    public void Remove(ColliderShape shape)
    {
        if (shape.StaticLeaf is { InTree: true } leaf)
        {
            _tree.RemoveProxy(leaf);
            leaf.InTree = false;
        }
    }

    /// <summary>Follows a static shape that moved, once Jitter's own bounds of it are up to date.</summary>
    public void Refresh(ColliderShape shape)
    {
        if (shape.StaticLeaf is not { InTree: true } leaf)
        {
            return;
        }
        ReadOnlySpan<DynamicTree.Node> nodes = _tree.Nodes;
        int node = leaf.NodePtr;
        if (node < 0 || node >= nodes.Length || !nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox))
        {
            _tree.Update(leaf);
        }
    }

    /// <summary>
    /// Adds the leaf (<see cref="Leaf"/>) of every static shape whose bounds overlap <paramref name="box"/> to
    /// <paramref name="sink"/>. The tree is walked here with a stack on the thread's stack: Jitter's own query keeps
    /// its stack in a shared collection and asks every leaf for its bounds through an interface, which made it most
    /// of a ground ray's cost. A tree too deep for that stack is left to Jitter's query.
    /// </summary>
    public void Gather<TSink>(in JBoundingBox box, ref TSink sink) where TSink : ISink<IDynamicTreeProxy>
    {
        ReadOnlySpan<DynamicTree.Node> nodes = _tree.Nodes;
        int root = _tree.Root;
        if (root < 0)
        {
            return;
        }
        if (nodes[root].Height >= WALK_DEPTH)
        {
            _tree.Query(ref sink, box);
            return;
        }
        var query = new TreeBox(box);
        Span<int> stack = stackalloc int[WALK_DEPTH + 1];
        int count = 0;
        stack[count++] = root;
        while (count > 0)
        {
            ref readonly DynamicTree.Node node = ref nodes[stack[--count]];
            if (node.Proxy is Leaf leaf)
            {
                if (!JBoundingBox.Disjoint(leaf.Shape.WorldBoundingBox, box))
                {
                    IDynamicTreeProxy found = leaf;
                    sink.Add(found);
                }
                continue;
            }
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, query))
            {
                stack[count++] = node.Left;
            }
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, query))
            {
                stack[count++] = node.Right;
            }
        }
    }

    /// <summary>Height of tree the walk of <see cref="Gather"/> holds on its own stack; a walk never holds more nodes than the tree's height and one.</summary>
    private const int WALK_DEPTH = 64;

    /// <summary>A static shape's leaf in this tree: the shape's own place is taken by Jitter's tree.</summary>
    internal sealed class Leaf(ColliderShape shape) : IDynamicTreeProxy
    {
        public ColliderShape Shape { get; } = shape;

        public bool InTree { get; set; }

        public int NodePtr { get; set; } = DynamicTree.NullNode;

        public int SetIndex { get; set; } = -1;

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;
    }
}
