using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;
using Crumble.Game.Data;

namespace Crumble.Game.Demos;

/// <summary>The level of the first attempt building up floor by floor, with balls raining on the lower floors and the pickups lying there.</summary>
public sealed class FloorsDemo : IDemo
{
    public string Name => "floors";

    public string Description => "the first attempt's level appearing floor by floor while falling balls crumble the lower floors";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        new GameObject("Registry").AddComponent<GameManager>();

        var camera = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 62f, -40f);
        camera.Transform.LookAt(new Vector3(0f, 20f, 0f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(RenderSettings.DefaultLightDirection, Vector3.UnitY);
        var water = new GameObject("Water");
        water.AddComponent<MeshFilter>().SharedMesh = Meshes.Plane(400f, 40);
        water.AddComponent<MeshRenderer>().SharedMaterial = new Material("Water", Color.FromHex("#3FB7E8").WithAlpha(0.9f)) { Shading = Shading.Water, Transparent = true };

        var data = Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!;
        ArenaContent.Build();
        GameObject container = scene.RootObjects.First(o => o.Name == LevelContainerContent.NAME);
        container.GetComponent<Level>()!.LevelConfig = data.GetLevelConfig(0, 0);
        container.AddComponent<FloorsDemoRain>();
    }
}
