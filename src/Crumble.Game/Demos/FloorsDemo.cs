using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Engine;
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

        DemoStage.Camera(new Vector3(0f, 62f, -40f), new Vector3(0f, 20f, 0f), 50f);
        DemoStage.Water(0f);

        var data = Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!;
        ArenaContent.Build();
        GameObject container = scene.RootObjects.First(o => o.Name == LevelContainerContent.NAME);
        container.GetComponent<Level>()!.LevelConfig = data.GetLevelConfig(0, 0);
        container.AddComponent<FloorsDemoRain>();
    }
}
