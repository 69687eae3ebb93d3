using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>
/// The static shapes sorted into upright columns of a square grid, each cut into blocks of height, for rays straight
/// up or down: every character's ground ray looks at the few cells of its own column near its own height instead of
/// walking Jitter's tree, which holds every cell of every floor and every moving body and costs more the more crowded
/// a level is. A shape is filed when it comes, filed again when it moves into other blocks and taken out when it
/// goes, so nothing is rebuilt for a query. A shape wider or taller than a few blocks is kept apart and offered to
/// every query.
/// </summary>
internal sealed class StaticColumns
{
    /// <summary>Edge of a column: about a floor cell, so that a cell stands in a few and a column holds a few cells of each floor.</summary>
    private const float COLUMN = 2f;

    /// <summary>Height of a block: a ground ray reaches into one or two, a floor cell mostly into one.</summary>
    private const float BLOCK = 4f;

    /// <summary>Columns are hashed into this many buckets (a power of two); shapes of columns that share one are told apart by their spans.</summary>
    private const int BUCKETS = 4096;

    /// <summary>Columns along one axis, or blocks up a column, beyond which a shape is kept apart and a ray goes to the tree.</summary>
    private const int MOST_COLUMNS = 8;

    /// <summary>Room for the entries of a few thousand cells before the table grows.</summary>
    private const int ENTRY_CAPACITY = 16384;

    /// <summary>Added to every side of a shape's bounds, so that a ray grazing its edge still finds it in spite of rounding.</summary>
    private const float MARGIN = 1e-3f;

    private readonly int[] _head = new int[BUCKETS];
    private Entry[] _entries = new Entry[ENTRY_CAPACITY];
    private int _entryCount;
    private int _free = -1;
    private readonly List<ColliderShape> _wide = new();

    /// <summary>
    /// A shape in one bucket, with its horizontal bounds and lowest block at hand: a query passes over the entries
    /// of other cells without reaching into the shapes themselves, which lie all over memory.
    /// </summary>
    private struct Entry
    {
        public float MinX;
        public float MaxX;
        public float MinZ;
        public float MaxZ;
        public int LowestBlock;
        public int Next;
        public ColliderShape Shape;
    }

    public StaticColumns() => Array.Fill(_head, -1);

    /// <summary>Files a static shape where it stands now (its pose is its world pose).</summary>
    public void Add(ColliderShape shape)
    {
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
        shape.Columns = SpanOf(box);
        if (shape.Columns.Wide)
        {
            _wide.Add(shape);
            return;
        }
        ColumnSpan span = shape.Columns;
        for (int x = span.X0; x <= span.X1; x++)
        {
            for (int z = span.Z0; z <= span.Z1; z++)
            {
                for (int y = span.Y0; y <= span.Y1; y++)
                {
                    Insert(shape, Bucket(x, y, z));
                }
            }
        }
    }

    /// <summary>Takes a static shape out.</summary>
    public void Remove(ColliderShape shape)
    {
        if (shape.Columns.Wide)
        {
            _wide.Remove(shape);
            return;
        }
        ColumnSpan span = shape.Columns;
        for (int x = span.X0; x <= span.X1; x++)
        {
            for (int z = span.Z0; z <= span.Z1; z++)
            {
                for (int y = span.Y0; y <= span.Y1; y++)
                {
                    Unlink(shape, Bucket(x, y, z));
                }
            }
        }
    }

    /// <summary>Files a static shape again after it moved: in other blocks when it reaches into others now.</summary>
    public void Move(ColliderShape shape)
    {
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
        ColumnSpan span = SpanOf(box);
        if (span.SameFootprint(shape.Columns))
        {
            // A cell dipping under a character stays in its blocks: only its heights change.
            shape.Columns = span;
            return;
        }
        Remove(shape);
        Add(shape);
    }

    /// <summary>
    /// Adds to <paramref name="sink"/> each static shape filed in the column over (<paramref name="x"/>,
    /// <paramref name="z"/>) whose heights overlap <paramref name="bottom"/> to <paramref name="top"/>, once; false
    /// (and nothing added) when the stretch reaches into too many blocks or is not finite.
    /// </summary>
    public bool TryGather<TSink>(float x, float z, float bottom, float top, ref TSink sink) where TSink : ISink<IDynamicTreeProxy>
    {
        // Written so that NaN fails too.
        if (!(MathF.Abs(x) < 1e6f && MathF.Abs(z) < 1e6f && MathF.Abs(bottom) < 1e6f && top - bottom <= MOST_COLUMNS * BLOCK))
        {
            return false;
        }
        for (int i = 0; i < _wide.Count; i++)
        {
            sink.Add(_wide[i]);
        }
        int column = Column(x);
        int row = Column(z);
        int first = Block(bottom);
        int last = Block(top);
        for (int block = first; block <= last; block++)
        {
            for (int entry = _head[Bucket(column, block, row)]; entry >= 0; entry = _entries[entry].Next)
            {
                ref Entry e = ref _entries[entry];
                // A shape filed in several blocks of the stretch is reported from the first of them only.
                if (x < e.MinX || x > e.MaxX || z < e.MinZ || z > e.MaxZ || block != Math.Max(e.LowestBlock, first))
                {
                    continue;
                }
                JBoundingBox bounds = e.Shape.Columns.Bounds;
                if (bounds.Min.Y <= top && bounds.Max.Y >= bottom)
                {
                    sink.Add(e.Shape);
                }
            }
        }
        return true;
    }

    private void Insert(ColliderShape shape, int bucket)
    {
        // Two columns of one shape may share a bucket: the shape goes in once.
        for (int entry = _head[bucket]; entry >= 0; entry = _entries[entry].Next)
        {
            if (_entries[entry].Shape == shape)
            {
                return;
            }
        }
        int index;
        if (_free >= 0)
        {
            index = _free;
            _free = _entries[index].Next;
        }
        else
        {
            if (_entryCount == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
            index = _entryCount++;
        }
        JBoundingBox bounds = shape.Columns.Bounds;
        _entries[index] = new Entry
        {
            MinX = bounds.Min.X, MaxX = bounds.Max.X, MinZ = bounds.Min.Z, MaxZ = bounds.Max.Z,
            LowestBlock = shape.Columns.Y0, Next = _head[bucket], Shape = shape,
        };
        _head[bucket] = index;
    }

    private void Unlink(ColliderShape shape, int bucket)
    {
        int previous = -1;
        for (int entry = _head[bucket]; entry >= 0; previous = entry, entry = _entries[entry].Next)
        {
            if (_entries[entry].Shape != shape)
            {
                continue;
            }
            int next = _entries[entry].Next;
            if (previous < 0)
            {
                _head[bucket] = next;
            }
            else
            {
                _entries[previous].Next = next;
            }
            _entries[entry] = new Entry { Shape = null!, Next = _free };
            _free = entry;
            return;
        }
    }

    /// <summary>The blocks a box reaches into, and its heights; wide when the blocks are too many or the box is not finite.</summary>
    private static ColumnSpan SpanOf(in JBoundingBox box)
    {
        float minX = box.Min.X - MARGIN;
        float minZ = box.Min.Z - MARGIN;
        float minY = box.Min.Y - MARGIN;
        float maxX = box.Max.X + MARGIN;
        float maxZ = box.Max.Z + MARGIN;
        float maxY = box.Max.Y + MARGIN;
        // Written so that NaN counts as wide too.
        if (!(maxX - minX <= MOST_COLUMNS * COLUMN && maxZ - minZ <= MOST_COLUMNS * COLUMN && maxY - minY <= MOST_COLUMNS * BLOCK
              && MathF.Abs(minX) < 1e6f && MathF.Abs(minZ) < 1e6f && MathF.Abs(minY) < 1e6f))
        {
            return ColumnSpan.WideSpan;
        }
        var padded = new JBoundingBox(new JVector(minX, minY, minZ), new JVector(maxX, maxY, maxZ));
        return new ColumnSpan(Column(minX), Column(minZ), Column(maxX), Column(maxZ), Block(minY), Block(maxY), padded);
    }

    private static int Column(float coordinate) => (int)MathF.Floor(coordinate / COLUMN);

    private static int Block(float height) => (int)MathF.Floor(height / BLOCK);

    private static int Bucket(int x, int y, int z)
        => (int)((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791)) & (BUCKETS - 1);
}

/// <summary>The blocks a static shape is filed in, and the heights it stands between.</summary>
internal readonly record struct ColumnSpan(int X0, int Z0, int X1, int Z1, int Y0, int Y1, JBoundingBox Bounds)
{
    /// <summary>A shape kept apart from the grid.</summary>
    public static readonly ColumnSpan WideSpan = new(0, 0, -1, -1, 0, -1, JBoundingBox.LargeBox);

    public bool Wide => X1 < X0;

    /// <summary>Whether the two stand in the same blocks with the same horizontal bounds, whatever their heights.</summary>
    public bool SameFootprint(in ColumnSpan other)
        => X0 == other.X0 && Z0 == other.Z0 && X1 == other.X1 && Z1 == other.Z1 && Y0 == other.Y0 && Y1 == other.Y1
           && Bounds.Min.X == other.Bounds.Min.X && Bounds.Max.X == other.Bounds.Max.X
           && Bounds.Min.Z == other.Bounds.Min.Z && Bounds.Max.Z == other.Bounds.Max.Z;
}
