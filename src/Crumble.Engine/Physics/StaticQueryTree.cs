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

    /// <summary>Adds the leaf (<see cref="Leaf"/>) of every static shape whose bounds may overlap <paramref name="box"/> to <paramref name="sink"/>.</summary>
    public void Gather<TSink>(in JBoundingBox box, ref TSink sink) where TSink : ISink<IDynamicTreeProxy> => _tree.Query(ref sink, box);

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
