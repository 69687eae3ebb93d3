using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Demos;

public sealed class SkinsDemo : IDemo
{
    public string Name => "skins";

    public string Description => "every character skin in a row, playing each animation in turn";

    public void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.Transform.Position = new Vector3(0f, 7f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(RenderSettings.DefaultLightDirection, Vector3.UnitY);
        Mesh hex = Meshes.HexPrism(1f, 0.6f, 0.08f);
        var rng = 0;
        for (int q = -6; q <= 6; q++)
        {
            for (int r = -3; r <= 3; r++)
            {
                var cell = new GameObject($"Cell {q} {r}");
                cell.Transform.Position = new Vector3(0.866f * (r + 2 * q), -0.3f, 0.866f * 1.7320508f * r);
                cell.AddComponent<MeshFilter>().SharedMesh = hex;
                cell.AddComponent<MeshRenderer>();
                rng++;
                cell.GetComponent<MeshFilter>()!.Mesh!.SetUv(Palette.Uv(rng % 5, rng % 3));
            }
        }
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, -3f, 0f);
        water.AddComponent<MeshFilter>().SharedMesh = Meshes.Plane(400f, 40);
        water.AddComponent<MeshRenderer>().SharedMaterial = new Material("Water", Color.FromHex("#3FB7E8").WithAlpha(0.9f)) { Shading = Shading.Water, Transparent = true };
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-2f, 1f, 0f);
        ball.AddComponent<MeshFilter>().SharedMesh = Meshes.Sphere(0.8f);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material("Red", Color.FromHex("#FF6B6B"));
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(2f, 1f, 0f);
        box.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
        box.AddComponent<MeshFilter>().SharedMesh = Meshes.Box(Vector3.One);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("Blue", Color.FromHex("#45A8F5"));
        var pill = new GameObject("Capsule");
        pill.Transform.Position = new Vector3(0f, 1f, 2f);
        pill.AddComponent<MeshFilter>().SharedMesh = Meshes.Capsule(0.4f, 1.8f);
        pill.AddComponent<MeshRenderer>().SharedMaterial = new Material("Green", Color.FromHex("#5FCB5A"));
        var cone = new GameObject("Cone");
        cone.Transform.Position = new Vector3(4f, 1f, 2f);
        cone.AddComponent<MeshFilter>().SharedMesh = Meshes.Cone(0.5f, 1.2f);
        cone.AddComponent<MeshRenderer>().SharedMaterial = new Material("Yellow", Color.FromHex("#FFC233"));
        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0f, 2.6f, 2f);
        label.AddComponent<TextMesh>().Text = "Player";
        var shadow = new GameObject("Shadow");
        shadow.Transform.Position = new Vector3(-2f, 0.01f, 0f);
        shadow.Transform.LocalScale = new Vector3(1.6f);
        shadow.AddComponent<MeshFilter>().SharedMesh = Meshes.Quad();
        shadow.AddComponent<MeshRenderer>().SharedMaterial = new Material("Shadow", Color.Black.WithAlpha(0.35f), Texture2D.SoftCircle()) { Shading = Shading.Unlit, Transparent = true };
        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(-4f, 1f, 0f);
        ParticleSystem ps = burst.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.RateOverTime = 40f;
        ps.StartColor = Color.FromHex("#FFD84D");
    }
}
