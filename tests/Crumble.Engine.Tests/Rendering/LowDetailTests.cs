using System.Numerics;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;

namespace Crumble.Engine.Tests.Rendering;

public sealed class LowDetailTests
{
    public static TheoryData<PartShape, float, float> Parts => new()
    {
        { PartShape.Sphere, 0.5f, 0.5f },
        { PartShape.Sphere, 0.05f, 0.05f },
        { PartShape.Capsule, 0.15f, 0.4f },
        { PartShape.Capsule, 0.5f, 0.26f },
        { PartShape.Cylinder, 0.3f, 0.2f },
        { PartShape.Cone, 0.3f, 0.5f },
        { PartShape.Box, 0.3f, 0.3f },
    };

    // The stand-in is drawn with the part's own transform, which sizes the part by its mesh's bounds.
    [Theory]
    [MemberData(nameof(Parts))]
    public void A_body_part_far_away_keeps_its_size_and_colour_with_fewer_triangles(PartShape shape, float width, float height)
    {
        Mesh mesh = Humanoid.MeshOf(shape, new Vector3(width, height, width));
        if (mesh.LowDetail is not { } low)
        {
            Assert.True(shape == PartShape.Box || mesh.Triangles.Length <= 48 * 3, $"{shape} has no low-detail version");
            return;
        }
        // Multiplying out keeps the test in whole numbers: at most three fifths may remain, so 100
        // triangles allow 60.
        Assert.True(low.Triangles.Length * 5 <= mesh.Triangles.Length * 3, $"{shape}: {low.Triangles.Length / 3} of {mesh.Triangles.Length / 3} triangles");
        Assert.Equal(mesh.Bounds.Center.X, low.Bounds.Center.X, 3);
        Assert.Equal(mesh.Bounds.Center.Y, low.Bounds.Center.Y, 3);
        // A coarser ring can fall a little short of the full width, hence two decimals here and
        // three for the height.
        Assert.Equal(mesh.Bounds.Size.X, low.Bounds.Size.X, 2);
        Assert.Equal(mesh.Bounds.Size.Y, low.Bounds.Size.Y, 3);
        Assert.Equal(mesh.Bounds.Size.Z, low.Bounds.Size.Z, 2);
        Assert.True(low.UniformUv && low.FirstUv == mesh.FirstUv);
    }

    [Fact]
    public void A_bevelled_cell_far_away_is_the_same_prism_without_its_bevel()
    {
        Mesh cell = Meshes.HexPrism(1f, 0.5f, 0.08f);
        Mesh low = Assert.IsType<Mesh>(cell.LowDetail);
        Assert.True(low.Triangles.Length < cell.Triangles.Length, $"{low.Triangles.Length / 3} of {cell.Triangles.Length / 3} triangles");
        Assert.Equal(cell.Bounds.Center, low.Bounds.Center);
        Assert.Equal(cell.Bounds.Size, low.Bounds.Size);
        Assert.True(low.UniformUv && low.FirstUv == cell.FirstUv);
        Assert.Null(Meshes.HexPrism(1f, 0.5f).LowDetail);
    }

    [Fact]
    public void Copies_keep_the_low_detail_version_until_their_shape_changes()
    {
        Mesh mesh = Meshes.Sphere();
        mesh.LowDetail = Meshes.Sphere(0.5f, 4, 8);
        Mesh copy = mesh.Clone();
        Assert.Same(mesh.LowDetail, copy.LowDetail);
        copy.SetUv(Palette.Uv(2, 1));
        Assert.Same(mesh.LowDetail, copy.LowDetail);
        copy.Vertices = copy.Vertices.Select(v => v * 2f).ToArray();
        Assert.Null(copy.LowDetail);
        mesh.Triangles = mesh.Triangles.Reverse().ToArray();
        Assert.Null(mesh.LowDetail);
    }
}
