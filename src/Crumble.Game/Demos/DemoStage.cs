using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Demos;

/// <summary>The set the look demos stand on: camera, sun, a hex floor with palette colours, water, blob shadows.</summary>
internal static class DemoStage
{
    private static readonly Material _water = new("Water", Color.FromHex("#2FB4E0").WithAlpha(0.92f)) { Shading = Shading.Water, Transparent = true };
    private static readonly Material _shadow = new("BlobShadow", Color.FromHex("#1E2440").WithAlpha(0.55f), Texture2D.SoftCircle()) { Shading = Shading.Unlit, Transparent = true, Shadow = true };

    public static Camera Camera(Vector3 position, Vector3 target, float fov)
    {
        var go = new GameObject("Main Camera") { Tag = Crumble.Engine.Rendering.Camera.MAIN_CAMERA_TAG };
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(RenderSettings.DefaultLightDirection, Vector3.UnitY);
        return camera;
    }

    /// <summary>Cells within <paramref name="radius"/> hex steps of the origin, top surface at height 0.</summary>
    public static void Floor(int radius, float height = 0f)
    {
        Mesh hex = Meshes.HexPrism(1f, 0.7f, 0.1f);
        int n;
        for (int q = -radius; q <= radius; q++)
        {
            for (int r = Math.Max(-radius, -q - radius); r <= Math.Min(radius, -q + radius); r++)
            {
                var cell = new GameObject("Cell");
                cell.Transform.Position = new Vector3(0.866f * (r + 2 * q), height - 0.35f, 0.866f * 1.7320508f * r);
                cell.AddComponent<MeshFilter>().SharedMesh = hex;
                cell.AddComponent<MeshRenderer>();
                n = ((q * 7 + r * 11) % 15 + 15) % 15;
                cell.GetComponent<MeshFilter>()!.Mesh!.SetUv(Palette.Uv(n % 5, n / 5));
            }
        }
    }

    public static void Water(float height)
    {
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, height, 0f);
        water.AddComponent<MeshFilter>().SharedMesh = Meshes.Plane(600f, 60);
        water.AddComponent<MeshRenderer>().SharedMaterial = _water;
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
