/*
 * Sets up two small character scenes and leaves CharacterDemoDirector to keep them moving. Build
 * registers the content, creates the game manager with its managers and sets gravity before any
 * cell or character is made, then gives the puncher and the jumper to the director. The director
 * calls back into Dressed for each new bot and reads PunchSpot and PillarSpot to place bots and
 * put the jumper back, so those members are shared by both classes.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Arena;
using Crumble.Game.Content.Characters;
using Crumble.Game.Match;

namespace Crumble.Game.Demos;

/// <summary>A gloved character punching a bot that keeps walking back at it, and a jetpack wearer hopping off a pillar.</summary>
public sealed class CharacterDemo : IDemo
{
    public const float FLOOR_HEIGHT = 3f;
    public const float PILLAR_HEIGHT = 6f;
    public static readonly Vector3 PunchSpot = new(-2.598f, FLOOR_HEIGHT, -1.5f);
    public static readonly Vector3 PillarSpot = new(3.464f, PILLAR_HEIGHT, 1.5f);

    public string Name => "character";

    public string Description => "a gloved character punching a bot that walks back at it, and a jetpack wearer hopping off a pillar with its trail";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
        registry.AddManager<SoundManager>();
        registry.AddManager<SampleSceneCameraManager>();
        registry.AddManager<SampleSceneSoundManager>();
        CharacterTemplate.SetWorldGravity();

        DemoStage.Camera(new Vector3(0.5f, 10.5f, -12.5f), new Vector3(0.5f, 5.2f, 0f), 42f);
        DemoStage.Water(0f);
        foreach (Hex hex in Hex.Spiral(Hex.zero, 0, 4))
        {
            Cell(hex.ToWorld(FLOOR_HEIGHT));
        }
        // The pillar is a single cell whose top lies 3 units above the floor, at the spot to which
        // the director returns the jumper.
        Cell(PillarSpot);

        Character puncher = Dressed("Puncher", "SkinNinja", PunchSpot);
        // The director points this character's moveDirection at the bot in its physics steps, so a
        // puncher free to move would be told to walk off its spot.
        puncher.Moveable = false;
        puncher.PunchBoost = true;
        Character jumper = Dressed("Jetpack", "SkinAstronaut", PillarSpot);
        jumper.JumpBoost = true;
        var director = new GameObject("Director").AddComponent<CharacterDemoDirector>();
        director.Puncher = puncher;
        director.Jumper = jumper;
    }

    /// <summary>A character of the real template in a skin, standing at <paramref name="feet"/>.</summary>
    public static Character Dressed(string name, string skin, Vector3 feet)
    {
        Character character = CharacterTemplate.Build(name, Color.White);
        character.Transform.Position = feet;
        character.Name = name;
        character.SkinResourceStaticData = new ResourceStaticData { Ident = skin, Type = "Skin" };
        // Activated last, so that whatever runs on activation finds the position, name and skin
        // already set.
        character.GameObject.SetActive(true);
        return character;
    }

    private static void Cell(Vector3 top)
    {
        GameObject cell = Instantiate();
        cell.Transform.Position = top;
        // The cells must outlast the demo, since the director keeps reusing the same spots for as
        // long as it runs.
        cell.GetComponent<Cell>()!.Destroyable = false;
        cell.GetComponent<Cell>()!.SetMaterial("Blue_Cell");
    }

    private static GameObject Instantiate() => EngineObject.Instantiate(Resources.Load<GameObject>(CellTemplate.PATH)!);
}
