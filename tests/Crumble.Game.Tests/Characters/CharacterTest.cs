using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Characters;
using Crumble.Game.Content.Characters;
using Crumble.Game.Match;
using Crumble.Game.Tests.Arena;

namespace Crumble.Game.Tests.Characters;

/// <summary>A registry with the managers characters call, the character content, and cells made of plain prisms.</summary>
public abstract class CharacterTest : EngineTest
{
    protected CharacterTest()
    {
        Host = new HeadlessHost();
        var registry = new GameObject("Registry").AddComponent<GameManager>();
        Sounds = new GameObject("Sounds").AddComponent<RecordingSoundManager>();
        registry.AddManager(Sounds);
        Cameras = registry.AddManager<SampleSceneCameraManager>();
        registry.AddManager<SampleSceneSoundManager>();
        CharacterContent.Register();
    }

    protected HeadlessHost Host { get; }

    protected RecordingSoundManager Sounds { get; }

    protected SampleSceneCameraManager Cameras { get; }

    protected static ResourceStaticData Skin(string ident) => new() { Ident = ident, Type = "Skin" };

    /// <summary>A solid cell whose top face lies at <paramref name="top"/>.</summary>
    protected static GameObject Cell(Vector3 top)
    {
        var cell = new GameObject("Cell") { Layer = Layers.CELL };
        cell.Transform.Position = top;
        HexPrismCollider solid = cell.AddComponent<HexPrismCollider>();
        solid.Height = 0.5f;
        solid.Center = new Vector3(0f, -0.25f, 0f);
        solid.Friction = 0f;
        return cell;
    }

    /// <summary>A row of cells along +x, the first centred on <paramref name="start"/>.</summary>
    protected static List<GameObject> Row(Vector3 start, int count)
        => Enumerable.Range(0, count).Select(i => Cell(start + new Vector3(1.732f * i, 0f, 0f))).ToList();

    /// <summary>The real character template, active at <paramref name="feet"/>.</summary>
    protected static Character Spawn(Vector3 feet, string name = "Character")
    {
        Character character = CharacterTemplate.Build(name, Color.White);
        character.Transform.Position = feet;
        character.GameObject.SetActive(true);
        return character;
    }

    protected static Rigidbody Body(Character character) => character.GetComponent<Rigidbody>()!;

    /// <summary>A camera that sees the area around the origin.</summary>
    protected static Camera AddCamera(Vector3 target)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Transform.Position = target + new Vector3(0f, 8f, -12f);
        camera.Transform.LookAt(target);
        return camera.AddComponent<Camera>();
    }

    /// <summary>Runs fixed steps one frame at a time until the character stands on something.</summary>
    protected void Settle(Character character)
    {
        Assert.True(Host.RunUntil(() => character.IsGrounded() && MathF.Abs(Body(character).Velocity.Y) < 0.05f, 3f));
        Host.RunFrames(5);
    }
}
