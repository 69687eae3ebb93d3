/*
 * Measures how long the game takes to draw one fixed, heavy scene, against bare raylib calls
 * drawing the same meshes. Run starts the host, which loads the scene laid out by BuildScene, and
 * a frame-end callback then counts frames. That count is the timeline: it starts and stops a clock
 * for the game's drawing, swaps in BareRaylibFrame, and times that with a second clock. The
 * callback leaves its results in locals of Run, which are read once the host returns.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using Crumble.Engine.Hosts;
using Crumble.Engine.Rendering;
using Crumble.Game.Content.Characters;

namespace Crumble.Bench;

/// <summary>
/// Frames per second drawing a stress level (1,500 cells on 6 floors) with 21 walking characters, their labels
/// and shadows, at 1280×720 in a real window, then the same meshes where they stand at the end drawn with bare
/// raylib calls, one draw each: the game's frame may take at most 1.2 times the bare one, at 80 frames per second
/// or more. Run it under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    private const int FLOORS = 6;
    private const int CELLS_PER_FLOOR = 250;
    private const int CHARACTERS = 21;
    private const int WARMUP_FRAMES = 120;
    private const int FRAMES = 600;
    private const double FPS_GOAL = 80;
    private const double BARE_RATIO_GOAL = 1.2;

    public string Name => "draw";

    public string Description => "a frame of the stress level with 21 animated characters at 1280×720 against bare raylib drawing the same meshes (window; goals ≥ 80 fps, ≤ 1.2 × bare)";

    public bool Run(TextWriter output)
    {
        if (WindowCheck.NoDisplay(output))
        {
            // With no display the benchmark is skipped, and a skip counts as a pass.
            return true;
        }
        Runtime.Reset();
        var game = new FrameClock();
        var bareClock = new FrameClock();
        int frames = 0;
        int drawCalls = 0;
        int instances = 0;
        int bareDrawCalls = 0;
        BareRaylibFrame? bare = null;
        // MaxFrames comes to 1,440: 120 + 600 for the game, then 120 + 600 for the bare drawing.
        // The frame numbers tested in the callback follow the same split, so change them together.
        var host = new RaylibHost(new WindowOptions { Width = 1280, Height = 720, MaxFrames = 2 * (WARMUP_FRAMES + FRAMES) });
        host.Run(() =>
        {
            Application.TargetFrameRate = 10000;
            Runtime.World.Scenes.Register("DrawBench", BuildScene);
            Runtime.World.Scenes.LoadSceneNow("DrawBench");
            Runtime.OnFrameEnd += () =>
            {
                frames++;
                // The game's clock runs from the end of frame 120 to the end of frame 719, which
                // spans 599 frames.
                if (frames == WARMUP_FRAMES)
                {
                    game.Start();
                }
                else if (frames == WARMUP_FRAMES + FRAMES - 1)
                {
                    game.Stop();
                    // Read before the bare system is added, because its constructor untags the
                    // camera and so ends the game's own world drawing.
                    WorldRenderSystem? system = Runtime.GetSystem<WorldRenderSystem>();
                    drawCalls = system?.DrawCalls ?? 0;
                    instances = system?.InstancesDrawn ?? 0;
                    // Built only after the game's clock has stopped, since the constructor uploads
                    // the meshes, and while the window is open, since raylib needs its graphics
                    // context for that.
                    bare = Runtime.AddSystem(new BareRaylibFrame(Runtime.World.Scenes.Active));
                    bareDrawCalls = bare.DrawCalls;
                }
                else if (frames == 2 * WARMUP_FRAMES + FRAMES)
                {
                    // Frame 840 leaves the bare drawing 121 frames to settle; the stop at frame
                    // 1,439 again gives 599 frames.
                    bareClock.Start();
                }
                else if (frames == 2 * (WARMUP_FRAMES + FRAMES) - 1)
                {
                    bareClock.Stop();
                    bare?.Dispose();
                }
            };
        });
        // Each clock spans FRAMES - 1 frames, not FRAMES. The lower bound keeps the division
        // finite when a clock has measured no time.
        double fps = (FRAMES - 1) / Math.Max(game.WallMilliseconds / 1000.0, 1e-9);
        double bareFps = (FRAMES - 1) / Math.Max(bareClock.WallMilliseconds / 1000.0, 1e-9);
        // This way round the quotient is the game's frame time over the bare one: 100 against 115
        // frames per second gives 1.15, within the goal.
        double ratio = bareFps / fps;
        output.WriteLine($"frames per second:   {fps,10:F1} (goal ≥ {FPS_GOAL:F0})");
        output.WriteLine($"time per frame:      {1000.0 / fps,10:F2} ms; bare raylib drawing the same meshes {1000.0 / bareFps:F2} ms ({bareDrawCalls} draw calls); game ÷ bare {ratio:F2} (goal at most {BARE_RATIO_GOAL:F1})");
        // The software rasteriser's threads count too; on a busy machine this moves less than the frame rate.
        output.WriteLine($"CPU time per frame:  {game.CpuMilliseconds / (FRAMES - 1),10:F2} ms (all threads); bare {bareClock.CpuMilliseconds / (FRAMES - 1):F2} ms");
        // The main thread also runs the rasteriser's vertex work: the part of a frame that threads cannot share.
        output.WriteLine($"main thread CPU:     {game.ThreadCpuMilliseconds / (FRAMES - 1),10:F2} ms per frame; bare {bareClock.ThreadCpuMilliseconds / (FRAMES - 1):F2} ms");
        output.WriteLine($"draw calls:          {drawCalls,10} for {instances} mesh instances");
        // Kept in a local so that the check runs and prints even when a speed goal is missed;
        // inside the && chain it would then be skipped.
        bool plainDrawsRender = PlainAfterInstancedCheck.Run(output);
        return fps >= FPS_GOAL && ratio <= BARE_RATIO_GOAL && plainDrawsRender;
    }

    private static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        float top = 10f * FLOORS;
        camera.Transform.Position = new Vector3(0f, top + 14f, -18f);
        camera.Transform.LookAt(new Vector3(0f, top - 4f, 2f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.LookRotation(RenderSettings.DefaultLightDirection, Vector3.UnitY);
        Mesh hex = Meshes.HexPrism(1f, 0.7f, 0.1f);
        for (int floor = 0; floor < FLOORS; floor++)
        {
            int made = 0;
            // Lays cells in hexagonal rings outwards from the centre. Rings 0 to 8 hold 217 cells,
            // so a floor of 250 ends 33 cells into ring 9, and each loop tests the count in order
            // to stop there.
            for (int ring = 0; made < CELLS_PER_FLOOR; ring++)
            {
                for (int q = -ring; q <= ring && made < CELLS_PER_FLOOR; q++)
                {
                    for (int r = Math.Max(-ring, -q - ring); r <= Math.Min(ring, -q + ring) && made < CELLS_PER_FLOOR; r++)
                    {
                        // The q and r ranges cover the whole hexagon, inner rings included, so
                        // cells already laid turn up again. In ring 2, q = 1 and r = 0 lies at
                        // distance 1 and is skipped.
                        if (Math.Max(Math.Abs(q), Math.Max(Math.Abs(r), Math.Abs(q + r))) != ring)
                        {
                            continue;
                        }
                        var cell = new GameObject("Cell") { Layer = 8 };
                        // Neighbours lie about 1.732 apart: a step in q moves x by 2 × 0.866, a
                        // step in r moves x by 0.866 and z by 1.5. Floor 0 is the highest, at y =
                        // 59.65, and floor 5 the lowest, at 9.65.
                        cell.Transform.Position = new Vector3(0.866f * (r + 2 * q), 10f * (FLOORS - floor) - 0.35f, 1.5f * r);
                        cell.AddComponent<MeshFilter>().SharedMesh = hex;
                        cell.AddComponent<MeshRenderer>();
                        cell.GetComponent<MeshFilter>()!.Mesh!.SetUv(Palette.Uv((made + floor) % 5, made % 3));
                        made++;
                    }
                }
            }
        }
        var water = new GameObject("Water");
        water.AddComponent<MeshFilter>().SharedMesh = Meshes.Plane(600f, 60);
        water.AddComponent<MeshRenderer>().SharedMaterial = new Material("Water", Color.FromHex("#2FB4E0").WithAlpha(0.92f)) { Shading = Shading.Water, Transparent = true };
        var shadow = new Material("Shadow", Color.Black.WithAlpha(0.5f), Texture2D.SoftCircle()) { Shading = Shading.Unlit, Transparent = true };
        // One shadow shape for all, as the game's characters share their template's.
        Mesh blobShape = Meshes.Quad();
        string[] skins = CharacterLooks.All.Keys.ToArray();
        for (int i = 0; i < CHARACTERS; i++)
        {
            var body = new GameObject("Character " + i);
            float angle = i * MathF.Tau / CHARACTERS;
            body.Transform.Position = new Vector3(MathF.Cos(angle) * 7f, top, MathF.Sin(angle) * 7f);
            body.Transform.Rotation = MathUtil.Euler(0f, -angle * MathUtil.RAD_TO_DEG, 0f);
            // Looks are reused in turn when there are fewer than 21; at least one must exist, as i
            // % 0 throws.
            GameObject model = CharacterLooks.Build(skins[i % skins.Length]);
            model.Transform.SetParent(body.Transform, false);
            Animator animator = model.GetComponent<Animator>()!;
            animator.SetBool(CharacterAnimator.IS_GROUNDED, true);
            animator.SetBool(CharacterAnimator.IS_WALKING, true);
            var blob = new GameObject("Shadow", body.Transform);
            blob.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            blob.Transform.LocalScale = new Vector3(1.2f);
            blob.AddComponent<MeshFilter>().SharedMesh = blobShape;
            blob.AddComponent<MeshRenderer>().SharedMaterial = shadow;
            GameObject label = TextSkinLooks.Build("TextBasic");
            label.Transform.SetParent(body.Transform, false);
            label.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
            label.GetComponent<TextMesh>()!.Text = "Bot " + i;
        }
    }
}
