using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Game.Tests.Arena;

/// <summary>Remembers the names of the sounds asked for.</summary>
public sealed class RecordingSoundManager : SoundManager
{
    public List<string> Played { get; } = new();

    public override SMSound PlaySoundUI(string name)
    {
        Played.Add(name);
        return new SMSound(name);
    }
}

/// <summary>
/// A registry with the managers the arena calls, the real cell template and helpers to build levels from
/// records made in code and to drop bodies on cells.
/// </summary>
public abstract class ArenaTest : EngineTest
{
    protected ArenaTest(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime);
        var registry = new GameObject("Registry").AddComponent<GameManager>();
        Sounds = new GameObject("Sounds").AddComponent<RecordingSoundManager>();
        registry.AddManager(Sounds);
        Cameras = registry.AddManager<SampleSceneCameraManager>();
        registry.AddManager<SampleSceneSoundManager>();
        CellTemplate.Register();
    }

    protected HeadlessHost Host { get; }

    protected RecordingSoundManager Sounds { get; }

    protected SampleSceneCameraManager Cameras { get; }

    /// <summary>A floor form of the first <paramref name="count"/> cells of a spiral around the origin.</summary>
    protected static FloorFormConfig Form(int count)
        => new() { Ident = "Form" + count, Positions = Hex.Spiral(Hex.zero, 0, 20).Take(count).Select(h => new Vector2(h.q, h.r)).ToList() };

    protected static FloorColorConfig Colors(params string[] materials) => new() { Ident = "Colors", Materials = materials.ToList() };

    protected static LevelConfig LevelOf(params int[] cellsPerFloor) => new()
    {
        Ident = "TestLevel",
        FormConfigs = cellsPerFloor.Select(Form).ToList(),
        ColorConfigs = cellsPerFloor.Select(_ => Colors("Blue_Cell")).ToList(),
    };

    /// <summary>The real level container with <paramref name="config"/>, generation started.</summary>
    protected static Level Generate(LevelConfig config, float generateTime = LevelContainerContent.GENERATE_TIME, Vector3 position = default)
    {
        Level level = LevelContainerContent.Build().GetComponent<Level>()!;
        level.Transform.Position = position;
        level.GenerateTime = generateTime;
        level.LevelConfig = config;
        level.Generate();
        return level;
    }

    /// <summary>A camera high above the origin that sees every floor of a small level.</summary>
    protected static Camera AddCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = new Vector3(0f, 60f, -40f);
        camera.Transform.LookAt(new Vector3(0f, 15f, 0f));
        return camera.AddComponent<Camera>();
    }

    /// <summary>A ball that falls on to whatever lies below <paramref name="position"/>.</summary>
    protected static GameObject DropBall(Vector3 position, string name = "Ball")
    {
        var ball = new GameObject(name) { Layer = Layers.CHARACTER };
        ball.Transform.Position = position + new Vector3(0f, 0.6f, 0f);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        return ball;
    }

    protected static Cell CellOf(GameObject cellObject) => cellObject.GetComponent<Cell>()!;

    protected static float V(Cell cell) => cell.MeshFilter!.Mesh!.FirstUv.Y;

    protected static float U(Cell cell) => cell.MeshFilter!.Mesh!.FirstUv.X;

    protected static float BodyY(Cell cell) => cell.BodyRenderer!.Transform.LocalPosition.Y;
}
