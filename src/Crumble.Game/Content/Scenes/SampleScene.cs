using System.Numerics;
using Crumble.Core;
using Crumble.Engine;
using Crumble.Engine.Audio;
using Crumble.Game.Arena;
using Crumble.Engine.Rendering;
using Crumble.Game.Characters;
using Crumble.Game.Content.Arena;
using Crumble.Game.Content.Characters;
using Crumble.Game.Match;

namespace Crumble.Game.Content.Scenes;

/// <summary>
/// The match scene: the level with its cell template, the player's character and the bot template, the water,
/// the pickups, the sound listener, the camera rig, the in-match overlay and the pause. The match fills it in at
/// run time.
/// </summary>
public static class SampleScene
{
    public const string NAME = k.Scenes.SAMPLE_SCENE;
    public const string WATER = "Water";
    public const string AUDIO_LISTENER = "AudioListener";
    public const string SUN = "Sun";

    public static readonly Color WaterColor = Color.FromHex("#3FB7E8").WithAlpha(0.9f);

    /// <summary>Registers the scene's builder; the templates it uses are registered with the rest of the game's content.</summary>
    public static void Register() => Runtime.World.Scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        CharacterTemplate.SetWorldGravity();
        BuildEnvironment();
        Level level = ArenaContent.Build();
        (_, Character bot, _) = CharacterContent.Build();
        bot.GameObject.AddComponent<BotController>();
        new GameObject(AUDIO_LISTENER).AddComponent<AudioListener>();
        SampleSceneCameras.Build(level);
        GameMenuContent.Build();
        new GameObject(MatchPause.NAME).AddComponent<MatchPause>();
    }

    private static void BuildEnvironment()
    {
        BuildSun();
        BuildWater();
    }

    /// <summary>The sun, shining from the default light direction; the demos stand under the same one.</summary>
    internal static GameObject BuildSun()
    {
        var sun = new GameObject(SUN);
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(RenderSettings.DefaultLightDirection, Vector3.UnitY);
        return sun;
    }

    /// <summary>The sea round the arena at height 0; the demos float the same one.</summary>
    internal static GameObject BuildWater()
    {
        var water = new GameObject(WATER) { Layer = Layers.WATER };
        water.AddComponent<MeshFilter>().SharedMesh = Meshes.Plane(400f, 40);
        water.AddComponent<MeshRenderer>().SharedMaterial = WaterMaterial(WATER, WaterColor);
        return water;
    }

    /// <summary>A see-through rippling sea of <paramref name="colour"/>: the arena's, and each area's own.</summary>
    internal static Material WaterMaterial(string name, Color colour) => new(name, colour) { Shading = Shading.Water, Transparent = true };
}
