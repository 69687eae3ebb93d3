using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Content.Scenes;

namespace Crumble.Game.Demos;

/// <summary>The set the demos stand on: camera, the arena's sun and water, a hex floor with palette colours, blob shadows.</summary>
internal static class DemoStage
{
    private static readonly Material _shadow = new("BlobShadow", Color.FromHex("#1E2440").WithAlpha(0.55f), Texture2D.SoftCircle()) { Shading = Shading.Unlit, Transparent = true, Shadow = true };

    /// <summary>The main camera, placed by whatever drives it, and the sun.</summary>
    public static Camera Camera()
    {
        Camera camera = new GameObject("Main Camera") { Tag = Crumble.Engine.Rendering.Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        SampleScene.BuildSun();
        return camera;
    }

    /// <summary>The main camera at <paramref name="position"/> looking at <paramref name="target"/>, and the sun.</summary>
    public static Camera Camera(Vector3 position, Vector3 target, float fov)
    {
        Camera camera = Camera();
        camera.FieldOfView = fov;
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        return camera;
    }

    /// <summary>Cells within <paramref name="radius"/> hex steps of the origin, top surface at <paramref name="height"/>.</summary>
    public static void Floor(int radius, float height = 0f)
    {
        Mesh hex = Meshes.HexPrism(1f, 0.7f, 0.1f);
        foreach (Hex at in Hex.Spiral(Hex.zero, 0, radius))
        {
            var cell = new GameObject("Cell");
            cell.Transform.Position = at.ToWorld(height - 0.35f);
            cell.AddComponent<MeshFilter>().SharedMesh = hex;
            cell.AddComponent<MeshRenderer>();
            int n = ((at.q * 7 + at.r * 11) % 15 + 15) % 15;
            cell.GetComponent<MeshFilter>()!.Mesh!.SetUv(Palette.Uv(n % 5, n / 5));
        }
    }

    /// <summary>The arena's water at <paramref name="height"/>.</summary>
    public static GameObject Water(float height)
    {
        GameObject water = SampleScene.BuildWater();
        water.Transform.Position = new Vector3(0f, height, 0f);
        return water;
    }

    public static void BlobShadow(Transform under, float size)
    {
        var shadow = new GameObject("Shadow", under);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        shadow.Transform.LocalScale = new Vector3(size);
        shadow.AddComponent<MeshFilter>().SharedMesh = Meshes.Quad();
        shadow.AddComponent<MeshRenderer>().SharedMaterial = _shadow;
    }
}
