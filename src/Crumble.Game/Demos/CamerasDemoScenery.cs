/*
 * Builds the set for the camera demo and hands back the one thing on it that moves. Build lays a
 * floor of hex cells, stands four coloured props on it through Prop, then adds a capsule carrying
 * CamerasDemoRunner and returns its transform for cameras to follow. From then on the runner's
 * Update places it from the clock alone, so its path does not depend on frame rate.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;

namespace Crumble.Game.Demos;

/// <summary>What the cameras of the camera demo look at: a floor of hex cells, a few props and a runner going round.</summary>
internal static class CamerasDemoScenery
{
    private const int FLOOR_RADIUS = 6;

    public static Transform Build()
    {
        Mesh hex = Meshes.HexPrism(1f, 0.6f, 0.08f);
        foreach (Hex at in Hex.Spiral(Hex.zero, 0, FLOOR_RADIUS))
        {
            var cell = new GameObject($"Cell {at.q} {at.r}");
            cell.Transform.Position = at.ToWorld(-0.3f);
            cell.AddComponent<MeshFilter>().SharedMesh = hex;
            cell.AddComponent<MeshRenderer>();
            // C# keeps the sign of the dividend in %, so the row is wrapped back into 0 to 2: q -
            // r = -4 gives -1, then 2. The column takes Abs first and stays in 0 to 4.
            cell.GetComponent<MeshFilter>()!.Mesh!.SetUv(Palette.Uv(Math.Abs(at.q + 2 * at.r) % 5, ((at.q - at.r) % 3 + 3) % 3));
        }
        Prop("Tower", Meshes.Cylinder(0.8f, 5f), new Vector3(0f, 2.5f, 0f), "#FFC233");
        Prop("Box", Meshes.Box(new Vector3(1.5f)), new Vector3(-5f, 0.75f, 4f), "#45A8F5");
        Prop("Ball", Meshes.Sphere(1f), new Vector3(5f, 1f, 4f), "#FF6B6B");
        Prop("Cone", Meshes.Cone(0.9f, 2f), new Vector3(0f, 1f, -6f), "#5FCB5A");
        GameObject runner = Prop("Runner", Meshes.Capsule(0.45f, 1.8f), Vector3.Zero, "#B06BFF");
        runner.AddComponent<CamerasDemoRunner>();
        return runner.Transform;
    }

    private static GameObject Prop(string name, Mesh mesh, Vector3 position, string color)
    {
        var prop = new GameObject(name);
        prop.Transform.Position = position;
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material(name, Color.FromHex(color));
        return prop;
    }
}

/// <summary>Runs in a circle round the middle of the floor.</summary>
public sealed class CamerasDemoRunner : Behaviour
{
    private const float RADIUS = 6f;
    private const float SPEED = 0.6f;

    protected override void Update()
    {
        float angle = Time.TimeSinceStart * SPEED;
        Transform.Position = new Vector3(MathF.Cos(angle) * RADIUS, 0.9f, MathF.Sin(angle) * RADIUS);
        // Faces along the tangent, the derivative of the position by angle: at angle 0 the runner
        // is at x = 6 and looks along +Z. A lap takes 2π / 0.6, about 10.5 s.
        Transform.Rotation = MathUtil.LookRotation(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)), Vector3.UnitY);
    }
}
