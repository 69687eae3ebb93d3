/*
 * Checks the cut hex prism, which keeps only the part that can face an eye above the prism's
 * bottom. TryFace turns the world matrix so that the kept sides point to the eye, or refuses and
 * leaves the matrix alone; Without(0) gives the cut with no further side left out, to be drawn
 * with that matrix. FlushPrisms collects prisms and reports, as bits, which kept sides their
 * neighbours hide. Coverage is tested by sampling points of the visible triangles and looking for
 * each in the cut.
 */
using System.Numerics;
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class PrismCutTests
{
    public static TheoryData<string, Vector3, float, Vector3> Views => new()
    {
        // What is seen, the eye, the prism's turn about its up axis in degrees, its scale.
        { "from high above a side", new Vector3(30f, 40f, 0.5f), 0f, Vector3.One },
        { "from above a corner", new Vector3(20f, 15f, 20f), 0f, Vector3.One },
        { "from low, just above the top", new Vector3(-12f, 0.4f, 5f), 0f, Vector3.One },
        { "from beside, between the top and the bottom", new Vector3(3f, 0f, -9f), 0f, Vector3.One },
        { "straight from above", new Vector3(0f, 25f, 0f), 0f, Vector3.One },
        { "a turned, flattened, wider prism", new Vector3(-7f, 6f, -18f), 37f, new Vector3(1.6f, 0.5f, 1.6f) },
        { "close, over a neighbouring cell", new Vector3(1.5f, 1.2f, -0.9f), 110f, Vector3.One },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_cut_turned_to_the_eye_covers_all_of_the_prism_that_faces_the_eye(string view, Vector3 eye, float turn, Vector3 scale)
    {
        Mesh prism = Meshes.HexPrism(1f, 0.7f, 0.1f);
        // Matrices apply left to right: scale, turn, then move. The move puts the centre at y
        // -0.2, so at scale 1 the prism spans -0.55 to 0.15, and the eye at y 0 really is between
        // top and bottom.
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn * MathUtil.DEG_TO_RAD) * Matrix4x4.CreateTranslation(0.4f, -0.2f, 0.3f);
        // TryFace overwrites its argument, so the cut is placed by turned and the whole prism
        // still by world.
        Matrix4x4 turned = world;

        Assert.True(prism.Facing!.TryFace(eye, ref turned), view);

        foreach ((Mesh whole, Mesh cut) in new[] { (prism, prism.Facing.Without(0)), (prism.LowDetail!, prism.Facing.Without(0).LowDetail!) })
        {
            List<Triangle> shown = Triangles(cut, turned);
            Assert.True(cut.Triangles.Length < whole.Triangles.Length, view);
            foreach (Triangle seen in Triangles(whole, world).Where(t => t.Faces(eye)))
            {
                foreach (Vector3 point in seen.Samples())
                {
                    // Faces has to come first: it rejects triangles without area, whose normal
                    // Holds could not normalise.
                    Assert.True(shown.Any(t => t.Faces(eye) && t.Holds(point)), $"{view}: the cut leaves out {point}");
                }
            }
        }
    }

    /// <summary>
    /// A sixth of a turn maps the prism onto itself only if x and z are scaled alike, so a scale of
    /// 2 along x alone rules the cut out.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> WholeViews => new()
    {
        { "an eye below the bottom", new Vector3(5f, -3f, 2f), Vector3.One },
        { "a prism stretched along one side only", new Vector3(5f, 20f, 2f), new Vector3(2f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(WholeViews))]
    public void The_whole_prism_is_drawn_for_an_eye_below_its_bottom_or_when_stretched_across(string view, Vector3 eye, Vector3 scale)
    {
        Mesh prism = Meshes.HexPrism(1f, 0.7f, 0.1f);
        Matrix4x4 world = Matrix4x4.CreateScale(scale);
        Matrix4x4 turned = world;

        Assert.False(prism.Facing!.TryFace(eye, ref turned), view);
        Assert.Equal(world, turned);
    }

    [Fact]
    public void A_cut_is_dropped_with_the_shape_and_kept_by_a_copy()
    {
        Mesh prism = Meshes.HexPrism(1f, 0.7f, 0.1f);
        Assert.Same(prism.Facing, prism.Clone().Facing);

        // Assigning even the same vertices counts as a new shape and drops the cut.
        prism.Vertices = prism.Vertices;
        Assert.Null(prism.Facing);
    }

    public static TheoryData<string, int> Neighbourhoods => new()
    {
        // The eye looks from +X, so the cut keeps the sides at -60, 0 and 60 degrees (bits 0, 1 and 2).
        { "inside a floor laid without seams", 0b111 },
        { "at the floor's edge, only the neighbour towards the eye", 0b010 },
        { "the neighbours a little lower (dipping)", 0b000 },
        { "neighbours at the same spacing but narrower, with seams between", 0b000 },
        { "a neighbour of another shape", 0b000 },
        { "a neighbour turned by half a side", 0b000 },
        { "a sharp prism beside bevelled ones", 0b000 },
        { "a bevelled prism beside sharp ones", 0b111 },
    };

    [Theory]
    [MemberData(nameof(Neighbourhoods))]
    public void A_side_is_left_out_only_where_a_prism_of_the_same_shape_stands_flush_against_it(string neighbourhood, int hidden)
    {
        var eye = new Vector3(40f, 30f, 0f);
        Mesh prism = Meshes.HexPrism(1f, 0.7f, 0.1f);
        // At radius 0.97 each side sits 0.026 inside the cell's edge, leaving a seam of about
        // 0.052.
        Mesh narrow = Meshes.HexPrism(0.97f, 0.7f, 0.1f);
        // Equal dimensions, but a mesh built on its own, so it does not count as the same shape.
        Mesh other = Meshes.HexPrism(1f, 0.7f, 0.1f);
        var flush = new FlushPrisms();
        bool narrowFloor = neighbourhood.Contains("narrower");
        // The centre goes in first because HiddenSides(0) below asks for the first prism added. A
        // sharp side rises to 0.35 but a bevelled neighbour's only to 0.25, which would leave a
        // strip in view; the other way round the side is covered.
        Add(flush, narrowFloor ? narrow : prism, Matrix4x4.Identity, eye, neighbourhood.StartsWith("a sharp"));
        // Around the centre cell of a hex grid: (q, r) -> (0.866 (r + 2q), 0, 1.5 r).
        foreach ((int q, int r) in new[] { (1, -1), (1, 0), (0, 1), (-1, 1), (-1, 0), (0, -1) })
        {
            // (1, 0) is the neighbour along +X, towards the eye, and can hide only the middle
            // side, bit 1.
            if (neighbourhood.Contains("edge") && (q, r) != (1, 0))
            {
                continue;
            }
            var at = new Vector3(0.866025f * (r + 2 * q), neighbourhood.Contains("lower") ? -0.003f : 0f, 1.5f * r);
            Matrix4x4 world = Matrix4x4.CreateTranslation(at);
            if (neighbourhood.Contains("turned"))
            {
                // Multiplied in front, the turn of 30 degrees is about the neighbour's own centre,
                // so a corner points where a side should.
                world = Matrix4x4.CreateRotationY(MathF.PI / 6f) * world;
            }
            Mesh shape = narrowFloor ? narrow : neighbourhood.Contains("another shape") ? other : prism;
            Add(flush, shape, world, eye, neighbourhood.StartsWith("a bevelled"));
        }

        Assert.Equal(hidden, flush.HiddenSides(0));
    }

    private static void Add(FlushPrisms flush, Mesh shape, Matrix4x4 world, Vector3 eye, bool sharp)
    {
        Matrix4x4 turned = world;
        Assert.True(shape.Facing!.TryFace(eye, ref turned));
        flush.Add(shape.Facing, turned, world, sharp);
    }

    private static List<Triangle> Triangles(Mesh mesh, Matrix4x4 world)
    {
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        var triangles = new List<Triangle>();
        for (int i = 0; i < t.Length; i += 3)
        {
            triangles.Add(new Triangle(Vector3.Transform(v[t[i]], world), Vector3.Transform(v[t[i + 1]], world), Vector3.Transform(v[t[i + 2]], world)));
        }
        return triangles;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C)
    {
        private Vector3 Normal => Vector3.Cross(B - A, C - A);

        public bool Faces(Vector3 eye) => Vector3.Dot(Normal, eye - A) > 1e-5f;

        /// <summary>
        /// The centroid and a point near each corner, all strictly inside, so a cut that covers
        /// only the middle of a triangle fails.
        /// </summary>
        public IEnumerable<Vector3> Samples()
        {
            yield return (A + B + C) / 3f;
            yield return 0.8f * A + 0.1f * B + 0.1f * C;
            yield return 0.1f * A + 0.8f * B + 0.1f * C;
            yield return 0.1f * A + 0.1f * B + 0.8f * C;
        }

        // On the triangle's plane and inside its edges, within a ten-thousandth.
        public bool Holds(Vector3 p)
        {
            Vector3 n = Vector3.Normalize(Normal);
            if (MathF.Abs(Vector3.Dot(p - A, n)) > 1e-4f)
            {
                return false;
            }
            return Inside(A, B, p, n) && Inside(B, C, p, n) && Inside(C, A, p, n);
        }

        /// <summary>
        /// The cross product points along n when p lies on the inner side of the edge, which needs
        /// the corners walked in the order that gave n.
        /// </summary>
        private static bool Inside(Vector3 from, Vector3 to, Vector3 p, Vector3 n)
            => Vector3.Dot(Vector3.Cross(to - from, p - from), n) >= -1e-4f;
    }
}
