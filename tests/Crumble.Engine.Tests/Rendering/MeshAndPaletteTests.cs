/*
 * Checks the colour palette texture and the meshes coloured through it. A palette UV picks a
 * colour by u and fades it to white by v; a mesh whose vertices all share one UV therefore has one
 * colour, which the renderer can fold into the instance colour. The tests follow that chain from
 * UV lookup, through per-object mesh copies and UV writes, to the final colour, and separately
 * check the winding, size and normals of the built shapes.
 */
using System.Numerics;
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class MeshAndPaletteTests
{
    /// <summary>
    /// Each column is 0.2 wide and its variants lie a fifteenth apart, so u = 0.2 * column + (2 *
    /// variant + 1) / 30; column 4, variant 2 gives 0.8 + 5/30 = 0.9667.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f / 30f)]
    [InlineData(0, 2, 5f / 30f)]
    [InlineData(2, 0, 0.4f + 1f / 30f)]
    [InlineData(4, 2, 0.8f + 5f / 30f)]
    public void Palette_uv_is_the_column_offset_plus_the_variant_centre(int column, int variant, float u)
    {
        Assert.Equal(u, Palette.Uv(column, variant).X, 5);
        Color colour = Palette.Texture.Sample(u, 0f);
        Assert.Equal(Palette.Colors[column, variant], colour);
        Assert.Equal(Color.White, Palette.Texture.Sample(u, 1f));
    }

    [Fact]
    public void Palette_fades_smoothly_from_colour_to_white_along_v()
    {
        float u = Palette.Uv(1, 1).X;
        float previous = Palette.Texture.Sample(u, 0f).G;
        for (float v = 0.1f; v <= 1f; v += 0.1f)
        {
            float green = Palette.Texture.Sample(u, v).G;
            Assert.True(green >= previous - 1e-5f, $"v {v}");
            previous = green;
        }
        // Columns run from 0 to 4, so 5 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Palette.Uv(5, 0));
    }

    [Fact]
    public void Each_object_rewrites_its_own_copy_of_a_shared_mesh()
    {
        Runtime.Reset();
        Mesh shared = Meshes.HexPrism();
        GameObject template = Runtime.World.BuildTemplate(() =>
        {
            var cell = new GameObject("Cell");
            cell.AddComponent<MeshFilter>().SharedMesh = shared;
            cell.AddComponent<MeshRenderer>();
            return cell;
        });
        GameObject a = EngineObject.Instantiate(template);
        GameObject b = EngineObject.Instantiate(template);
        // Mesh hands out the object's own copy, unlike the SharedMesh set on the template, so the
        // writes below must reach neither the shared mesh nor the other object.
        Mesh meshA = a.GetComponent<MeshFilter>()!.Mesh!;
        meshA.SetUv(new Vector2(0.4f, 0f));
        Mesh meshB = b.GetComponent<MeshFilter>()!.Mesh!;
        meshB.SetUv(new Vector2(0.8f, 0f));
        // SetV leaves u alone, so a ends at (0.4, 0.5); writing after b's change also shows that
        // neither copy follows the other.
        meshA.SetV(0.5f);

        Assert.NotSame(meshA, meshB);
        Assert.Same(meshA, a.GetComponent<MeshFilter>()!.Mesh);
        Assert.All(meshA.Uv, uv => Assert.Equal(new Vector2(0.4f, 0.5f), uv));
        Assert.All(meshB.Uv, uv => Assert.Equal(new Vector2(0.8f, 0f), uv));
        Assert.All(shared.Uv, uv => Assert.Equal(Palette.White, uv));
        Assert.True(meshA.UniformUv);
        // Recolouring does not split the geometry: the copy still refers to the same Geometry
        // object as the shared mesh.
        Assert.Same(shared.Geometry, meshA.Geometry);

        // Object a already has its own mesh by now; its clone must get another, or setting v to 1
        // on c would change a.
        GameObject c = EngineObject.Instantiate(a);
        Mesh meshC = c.GetComponent<MeshFilter>()!.Mesh!;
        meshC.SetV(1f);
        Assert.Equal(0.5f, meshA.FirstUv.Y);
    }

    [Fact]
    public void Writing_uv_arrays_checks_the_length_and_tracks_uniformity()
    {
        Mesh mesh = Meshes.Box(Vector3.One);
        Vector2[] uv = mesh.Uv;
        uv[3] = new Vector2(0.9f, 0.9f);
        // Assigning the edited array back sends the change through the setter; one differing
        // vertex is enough to end uniformity.
        mesh.Uv = uv;
        Assert.False(mesh.UniformUv);
        mesh.SetUv(Vector2.Zero);
        Assert.True(mesh.UniformUv);
        Assert.Throws<ArgumentException>(() => mesh.Uv = new Vector2[2]);
    }

    [Fact]
    public void Hex_prism_has_corners_along_z_and_flat_sides_facing_x()
    {
        // With radius 1 the corners reach 1 along z, and the flat sides lie at cos 30° = 0.866
        // along x; extents are half sizes, so the height of 0.5 gives 0.25.
        Bounds bounds = Meshes.HexPrism(1f, 0.5f).Bounds;
        Assert.Equal(0.866f, bounds.Extents.X, 3);
        Assert.Equal(1f, bounds.Extents.Z, 4);
        Assert.Equal(0.25f, bounds.Extents.Y, 4);
    }

    public static TheoryData<string> Shapes => new() { "hex", "box", "sphere", "capsule", "cylinder", "cone" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_shape_faces_outwards(string shape)
    {
        // A name added to Shapes needs its own arm, since any other name builds the cone.
        Mesh mesh = shape switch
        {
            "hex" => Meshes.HexPrism(1f, 0.6f, 0.1f),
            "box" => Meshes.Box(new Vector3(1f, 2f, 3f)),
            "sphere" => Meshes.Sphere(),
            "capsule" => Meshes.Capsule(),
            "cylinder" => Meshes.Cylinder(),
            _ => Meshes.Cone(),
        };
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the winding. Each shape is convex around the origin, so an
            // outward normal points the same way as the triangle's centroid; a shape that did not
            // enclose the origin could not be tested like this.
            Vector3 n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle collapsed to almost no area has no usable direction.
            if (n.LengthSquared() < 1e-10f)
            {
                continue;
            }
            Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, centroid) > 0f, $"triangle {i / 3} of {shape} faces inwards");
        }
    }

    [Fact]
    public void A_bevelled_hex_prism_has_no_more_vertices_than_a_sharp_one_and_its_bevel_turns_from_the_top_to_the_side()
    {
        Mesh bevelled = Meshes.HexPrism(1f, 0.6f, 0.1f);
        Mesh sharp = Meshes.HexPrism(1f, 0.6f);
        // The bevel adds triangles but no vertices: it joins the top's corners to the side's, so
        // the normals blend across it from up to outwards.
        Assert.Equal(sharp.VertexCount, bevelled.VertexCount);
        Assert.True(bevelled.Triangles.Length > sharp.Triangles.Length);
        Assert.Equal(sharp.Bounds.Size, bevelled.Bounds.Size);
        Vector3[] vertices = bevelled.Vertices;
        Vector3[] normals = bevelled.Normals;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 p = vertices[i];
            if (MathF.Abs(p.Y - 0.3f) < 1e-4f)
            {
                // The top and the bevel's inner edge: 0.1 inside the corners, lit as the top.
                Assert.Equal(0.9f, new Vector2(p.X, p.Z).Length(), 3);
                Assert.Equal(Vector3.UnitY, normals[i]);
            }
            else if (MathF.Abs(p.Y - 0.2f) < 1e-4f)
            {
                // The bevel's outer edge is the side's top, lit as the side.
                Assert.Equal(1f, new Vector2(p.X, p.Z).Length(), 3);
                Assert.Equal(0f, normals[i].Y, 5);
            }
        }
    }

    /// <summary>
    /// The names double as keys for the switch in the test; one that matches no arm there gets the
    /// last case.
    /// </summary>
    public static TheoryData<string, Color> InstanceColours => new()
    {
        { "a cell in the palette's blue, middle variant", Palette.Colors[2, 1] },
        { "the same cell half faded, in a grey material", new Color(0.5f, 0.5f, 0.5f) * Palette.Texture.Sample(Palette.Uv(2, 1).X, 0.5f) },
        { "a shape of many texels keeps its material's colour", new Color(0.2f, 0.4f, 0.6f, 0.5f) },
        { "a shape on a texture of its own takes that texture's texel", Color.White.WithAlpha(0.5f) * Texture2D.SoftCircle().Sample(0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(InstanceColours))]
    public void An_instance_of_one_texel_is_drawn_in_its_material_colour_times_that_texel(string instance, Color expected)
    {
        (Material material, Mesh mesh) = instance switch
        {
            "a cell in the palette's blue, middle variant" => (new Material("Cell"), Cell(Palette.Uv(2, 1))),
            "the same cell half faded, in a grey material" => (new Material("Grey", new Color(0.5f, 0.5f, 0.5f)), Cell(Palette.Uv(2, 1, 0.5f))),
            "a shape of many texels keeps its material's colour" => (new Material("Box", new Color(0.2f, 0.4f, 0.6f, 0.5f)), ManyTexels()),
            _ => (new Material("Shadow", Color.White.WithAlpha(0.5f), Texture2D.SoftCircle()), Cell(new Vector2(0.5f, 0.5f))),
        };
        Color colour = WorldRenderSystem.InstanceColor(material, mesh);
        Assert.Equal(expected.R, colour.R, 4);
        Assert.Equal(expected.G, colour.G, 4);
        Assert.Equal(expected.B, colour.B, 4);
        Assert.Equal(expected.A, colour.A, 4);
    }

    private static Mesh Cell(Vector2 uv)
    {
        Mesh mesh = Meshes.HexPrism();
        mesh.SetUv(uv);
        return mesh;
    }

    private static Mesh ManyTexels()
    {
        Mesh mesh = Meshes.Box(Vector3.One);
        Vector2[] uv = mesh.Uv;
        // One stray vertex makes the mesh span many texels, so no single texel can be multiplied
        // in.
        uv[0] = new Vector2(0.9f, 0.9f);
        mesh.Uv = uv;
        return mesh;
    }
}
