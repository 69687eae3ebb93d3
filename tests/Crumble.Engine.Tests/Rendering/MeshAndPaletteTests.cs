using System.Numerics;
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class MeshAndPaletteTests
{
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
        Mesh meshA = a.GetComponent<MeshFilter>()!.Mesh!;
        meshA.SetUv(new Vector2(0.4f, 0f));
        Mesh meshB = b.GetComponent<MeshFilter>()!.Mesh!;
        meshB.SetUv(new Vector2(0.8f, 0f));
        meshA.SetV(0.5f);

        Assert.NotSame(meshA, meshB);
        Assert.Same(meshA, a.GetComponent<MeshFilter>()!.Mesh);
        Assert.All(meshA.Uv, uv => Assert.Equal(new Vector2(0.4f, 0.5f), uv));
        Assert.All(meshB.Uv, uv => Assert.Equal(new Vector2(0.8f, 0f), uv));
        Assert.All(shared.Uv, uv => Assert.Equal(Palette.White, uv));
        Assert.True(meshA.UniformUv);
        Assert.Same(shared.Geometry, meshA.Geometry);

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
        mesh.Uv = uv;
        Assert.False(mesh.UniformUv);
        mesh.SetUv(Vector2.Zero);
        Assert.True(mesh.UniformUv);
        Assert.Throws<ArgumentException>(() => mesh.Uv = new Vector2[2]);
    }

    [Fact]
    public void Hex_prism_has_corners_along_z_and_flat_sides_facing_x()
    {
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
            Vector3 n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (n.LengthSquared() < 1e-10f)
            {
                continue;
            }
            Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(n, centroid) > 0f, $"triangle {i / 3} of {shape} faces inwards");
        }
    }
}
