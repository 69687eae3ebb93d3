using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Image = Raylib_cs.Image;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Color = Crumble.Engine.Color;

namespace Crumble.Bench;

/// <summary>
/// Draws in a window three red lit cells, which share a shape and go out as one instanced draw, and then a
/// lone green unlit cell of the same shape, which goes out as an ordinary draw; reads back the screen to see
/// both. An instanced draw that left the shape's vertex array set up for instances would lose the lone cell.
/// </summary>
public static class PlainAfterInstancedCheck
{
    private const int FRAMES = 5;
    private static readonly Color _green = Color.FromHex("#20C040");

    public static bool Run(TextWriter output)
    {
        Runtime.Reset();
        string? failure = "nothing was read back";
        var host = new RaylibHost(new WindowOptions { Width = 640, Height = 360, MaxFrames = FRAMES });
        host.Run(() =>
        {
            Runtime.World.Scenes.Register("PlainAfterInstanced", BuildScene);
            Runtime.World.Scenes.LoadSceneNow("PlainAfterInstanced");
            Runtime.AddSystem(new ReadBack(result => failure = result));
        });
        output.WriteLine($"plain draw after instanced ones of the same mesh: {failure ?? "renders"}");
        return failure is null;
    }

    private static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 9f, -7f);
        camera.Transform.LookAt(Vector3.Zero);
        Mesh hex = Meshes.HexPrism(1f, 0.7f, 0.1f);
        var red = new Material("Red", Color.FromHex("#E03030"));
        var green = new Material("Green", _green) { Shading = Shading.Unlit };
        foreach ((float x, Material material) in new[] { (-3.6f, red), (0f, red), (3.6f, red), (0f, green) })
        {
            var cell = new GameObject("Cell");
            cell.Transform.Position = new Vector3(x, 0f, material == green ? -2.6f : 1f);
            cell.AddComponent<MeshFilter>().SharedMesh = hex;
            cell.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }

    private static Vector2 TopCentre(float x, float z)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(new Vector3(x, 0.35f, z));
        return new Vector2(screen.X, Screen.Height - screen.Y);
    }

    // After the world and the labels, before the interface: the frame's world is in the back buffer.
    private sealed class ReadBack(Action<string?> report) : IEngineSystem
    {
        private int _frames;

        public EnginePhase Phase => EnginePhase.Render;

        public int Order => 60;

        public void Run()
        {
            if (++_frames != FRAMES - 1)
            {
                return;
            }
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                report(Check(image));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        private static string? Check(Image image)
        {
            (byte r, byte g, byte b, _) = _green.ToBytes();
            foreach (float x in new[] { -3.6f, 0f, 3.6f })
            {
                Raylib_cs.Color lit = Pixel(image, TopCentre(x, 1f));
                if (lit.R < lit.G + 60 || lit.R < lit.B + 60)
                {
                    return $"FAILED: the instanced red cell at x {x} shows ({lit.R}, {lit.G}, {lit.B})";
                }
            }
            Raylib_cs.Color lone = Pixel(image, TopCentre(0f, -2.6f));
            if (Math.Abs(lone.R - r) > 8 || Math.Abs(lone.G - g) > 8 || Math.Abs(lone.B - b) > 8)
            {
                return $"FAILED: the lone green cell shows ({lone.R}, {lone.G}, {lone.B}), not ({r}, {g}, {b})";
            }
            return null;
        }

        private static Raylib_cs.Color Pixel(Image image, Vector2 at) => Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
    }
}
