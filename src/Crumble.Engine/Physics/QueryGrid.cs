using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// The moving bodies' shapes sorted into unit cubes of space, for the queries that look for bodies only: a punch
/// sweep for characters looks at the few shapes of its cubes instead of walking Jitter's tree, which holds every cell
/// of every floor under the characters and costs more the more crowded a level is. The shapes are filed again at the
/// first query after anything moved. A query of a layer some static collider stands on, one longer than a few
/// cubes, or one with bounds that are not finite, is left to the tree.
/// </summary>
internal sealed class QueryGrid
{
    /// <summary>Edge of a cube: about a character's width, so that a character reaches into a few.</summary>
    private const float CUBE = 1f;

    /// <summary>
    /// Buckets the cubes are hashed into at first (a power of two); shapes of cubes that share one are told apart by
    /// their bounds. The table doubles whenever a filing holds more entries than it has buckets, so that a crowd does
    /// not lengthen every query's bucket chains.
    /// </summary>
    private const int FIRST_BUCKETS = 1024;

    /// <summary>Cubes along one axis beyond which a shape is kept apart and a query goes to the tree.</summary>
    private const int MOST_CUBES = 8;

    private int[] _head = new int[FIRST_BUCKETS];
    private ColliderShape[] _shapes = new ColliderShape[256];
    private JBoundingBox[] _boxes = new JBoundingBox[256];
    private int _shapeCount;
    private (int Shape, int Next)[] _entries = new (int, int)[2048];
    private int _entryCount;
    private readonly List<int> _wide = new();
    private bool _stale = true;
    private int _stamp;

    /// <summary>Every layer a static collider stood on when it came, or its object moved to since: queries of these go to the tree.</summary>
    private int _staticLayers;

    /// <summary>Every layer a filed shape stands on.</summary>
    private int _bodyLayers;

    /// <summary>A static collider came on <paramref name="layer"/>, or an object holding one moved to it.</summary>
    public void NoteStaticLayer(int layer) => _staticLayers |= 1 << layer;

    /// <summary>Whether a moving body has a shape on a layer of <paramref name="layerMask"/>.</summary>
    public bool AnyBodyOn(int layerMask, List<Rigidbody> bodies)
    {
        if (_stale)
        {
            File(bodies);
        }
        return (layerMask & _bodyLayers) != 0;
    }

    /// <summary>Some moving body moved, turned, came, went, changed its shapes or their layers: file them again before the next query.</summary>
    public void NoteBodiesMoved() => _stale = true;

    /// <summary>
    /// Adds to <paramref name="sink"/> each moving shape whose bounds overlap <paramref name="box"/>, once; false
    /// (and nothing added) for a query the tree must answer.
    /// </summary>
    public bool TryGather<TSink>(in JBoundingBox box, int layerMask, List<Rigidbody> bodies, ref TSink sink) where TSink : ISink<IDynamicTreeProxy>
    {
        if ((layerMask & _staticLayers) != 0 || !TryCubes(box, out Span3 cubes))
        {
            return false;
        }
        if (_stale)
        {
            File(bodies);
        }
        int stamp = ++_stamp;
        for (int i = 0; i < _wide.Count; i++)
        {
            Offer(_wide[i], box, stamp, ref sink);
        }
        for (int x = cubes.X0; x <= cubes.X1; x++)
        {
            for (int y = cubes.Y0; y <= cubes.Y1; y++)
            {
                for (int z = cubes.Z0; z <= cubes.Z1; z++)
                {
                    for (int entry = _head[Bucket(x, y, z)]; entry >= 0; entry = _entries[entry].Next)
                    {
                        Offer(_entries[entry].Shape, box, stamp, ref sink);
                    }
                }
            }
        }
        return true;
    }

    private void Offer<TSink>(int index, in JBoundingBox box, int stamp, ref TSink sink) where TSink : ISink<IDynamicTreeProxy>
    {
        ColliderShape shape = _shapes[index];
        if (shape.QueryStamp == stamp || JBoundingBox.Disjoint(_boxes[index], box))
        {
            return;
        }
        shape.QueryStamp = stamp;
        sink.Add(shape);
    }

    private void File(List<Rigidbody> bodies)
    {
        _stale = false;
        Array.Fill(_head, -1);
        FileShapes(bodies);
        if (_entryCount > _head.Length)
        {
            _head = new int[(int)BitOperations.RoundUpToPowerOf2((uint)_entryCount * 2)];
            Array.Fill(_head, -1);
            FileShapes(bodies);
        }
    }

    private void FileShapes(List<Rigidbody> bodies)
    {
        _shapeCount = 0;
        _entryCount = 0;
        _bodyLayers = 0;
        _wide.Clear();
        for (int b = 0; b < bodies.Count; b++)
        {
            if (bodies[b].LiveBody is not { } body)
            {
                continue;
            }
            for (int s = 0; s < body.Shapes.Count; s++)
            {
                if (body.Shapes[s] is ColliderShape { Registered: true } shape)
                {
                    File(shape);
                }
            }
        }
    }

    private void File(ColliderShape shape)
    {
        if (_shapeCount == _shapes.Length)
        {
            Array.Resize(ref _shapes, _shapes.Length * 2);
            Array.Resize(ref _boxes, _boxes.Length * 2);
        }
        int index = _shapeCount++;
        // The exact bounds where the body stands now: Jitter's own are widened for the broad phase.
        shape.CalculateBoundingBox(shape.RigidBody.Orientation, shape.RigidBody.Position, out JBoundingBox box);
        _shapes[index] = shape;
        _boxes[index] = box;
        _bodyLayers |= 1 << shape.Owner.GameObject.Layer;
        if (!TryCubes(box, out Span3 cubes))
        {
            _wide.Add(index);
            return;
        }
        for (int x = cubes.X0; x <= cubes.X1; x++)
        {
            for (int y = cubes.Y0; y <= cubes.Y1; y++)
            {
                for (int z = cubes.Z0; z <= cubes.Z1; z++)
                {
                    if (_entryCount == _entries.Length)
                    {
                        Array.Resize(ref _entries, _entries.Length * 2);
                    }
                    int bucket = Bucket(x, y, z);
                    _entries[_entryCount] = (index, _head[bucket]);
                    _head[bucket] = _entryCount++;
                }
            }
        }
    }

    /// <summary>The cubes <paramref name="box"/> reaches into; false when they are too many or the box is not finite.</summary>
    private static bool TryCubes(in JBoundingBox box, out Span3 cubes)
    {
        cubes = default;
        JVector size = box.Max - box.Min;
        // Written so that NaN fails too.
        if (!(size.X <= MOST_CUBES * CUBE && size.Y <= MOST_CUBES * CUBE && size.Z <= MOST_CUBES * CUBE)
            || !(MathF.Abs(box.Min.X) < 1e6f && MathF.Abs(box.Min.Y) < 1e6f && MathF.Abs(box.Min.Z) < 1e6f))
        {
            return false;
        }
        cubes = new Span3(
            (int)MathF.Floor(box.Min.X / CUBE), (int)MathF.Floor(box.Min.Y / CUBE), (int)MathF.Floor(box.Min.Z / CUBE),
            (int)MathF.Floor(box.Max.X / CUBE), (int)MathF.Floor(box.Max.Y / CUBE), (int)MathF.Floor(box.Max.Z / CUBE));
        return true;
    }

    private readonly record struct Span3(int X0, int Y0, int Z0, int X1, int Y1, int Z1);

    private int Bucket(int x, int y, int z)
        => (int)((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791)) & (_head.Length - 1);
}
