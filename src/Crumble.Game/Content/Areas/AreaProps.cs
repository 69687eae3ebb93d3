using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Content.Areas;

/// <summary>The shapes the areas' scenery is made of: shared unit meshes and materials, placed and sized.</summary>
internal static class AreaProps
{
    private static readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private static readonly Dictionary<Color, Material> _glowing = new();

    public static Color C(string hex) => Color.FromHex(hex);

    public static GameObject Sphere(Transform parent, Vector3 position, Vector3 size, Color color) => Shape(parent, "Sphere", () => Meshes.Sphere(0.5f, 8, 12), position, size, color);

    public static GameObject Cone(Transform parent, Vector3 position, Vector3 size, Color color, int sides = 12) => Shape(parent, "Cone" + sides, () => Meshes.Cone(0.5f, 1f, sides), position, size, color);

    public static GameObject Cylinder(Transform parent, Vector3 position, Vector3 size, Color color) => Shape(parent, "Cylinder", () => Meshes.Cylinder(0.5f, 1f, 12), position, size, color);

    /// <summary>A cone cut flat at <paramref name="topRatio"/> of its base width.</summary>
    public static GameObject Frustum(Transform parent, Vector3 position, Vector3 size, Color color, float topRatio)
        => Shape(parent, "Frustum" + topRatio, () => Meshes.Frustum(0.5f, 0.5f * topRatio, 1f, 14), position, size, color);

    public static GameObject Box(Transform parent, Vector3 position, Vector3 size, Color color) => Shape(parent, "Box", () => Meshes.Box(Vector3.One), position, size, color);

    /// <summary>Makes a shape glow in its own colour, unlit (lava, embers).</summary>
    public static GameObject Glowing(GameObject shape)
    {
        MeshRenderer renderer = shape.GetComponent<MeshRenderer>()!;
        Color color = renderer.SharedMaterial!.Color;
        if (!_glowing.TryGetValue(color, out Material? glow))
        {
            glow = new Material("Glow " + color, color) { Shading = Shading.Unlit };
            _glowing[color] = glow;
        }
        renderer.SharedMaterial = glow;
        return shape;
    }

    /// <summary>A number from 0 to 1 that depends only on <paramref name="seed"/>: the scenery is laid out the same in every run.</summary>
    public static float Hash(int seed)
    {
        uint x = (uint)seed * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue;
    }

    private static GameObject Shape(Transform parent, string kind, Func<Mesh> make, Vector3 position, Vector3 size, Color color)
    {
        if (!_meshes.TryGetValue(kind, out Mesh? mesh))
        {
            mesh = make();
            _meshes[kind] = mesh;
        }
        var shape = new GameObject(kind, parent);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = Humanoid.MaterialOf(color);
        return shape;
    }
}
