/*
 * Loads the floors demo, waits for the level to generate and gives the rain two more seconds
 * before comparing the grids with their configuration. Grid 0 is the top floor and must keep its
 * cells, while at least one grid below must have lost some.
 */
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;
using Crumble.Game.Demos;

namespace Crumble.Game.Tests.Demos;

public sealed class FloorsDemoTests : EngineTest
{
    [Fact]
    public void The_first_level_builds_every_floor_and_the_rain_crumbles_only_the_lower_ones()
    {
        var host = new HeadlessHost();
        IDemo demo = DemoCatalog.Find("floors")!;
        Runtime.World.Scenes.Register(DemoCatalog.SceneName(demo), demo.Build);
        Runtime.World.Scenes.LoadSceneNow(DemoCatalog.SceneName(demo));
        GameObject[] roots = Runtime.World.Scenes.Active.GetRootGameObjects();
        Level level = roots.Single(o => o.Name == LevelContainerContent.NAME).GetComponent<Level>()!;

        // Generation goes on after the scene has loaded, so the grids are read only once
        // IsGenerated is true.
        Assert.True(host.RunUntil(() => level.IsGenerated, 7f));
        host.Advance(2f);

        Assert.Equal(level.LevelConfig!.FormConfigs.Count, level.Grids.Count);
        // The configured position count is the floor's full size, so equality means no cell has
        // fallen.
        Assert.Equal(level.LevelConfig.FormConfigs[0].Positions.Count, level.GetGrid(0).AliveCellCount);
        Assert.Contains(level.Grids.Skip(1), grid => grid.AliveCellCount < grid.Cells.Count);
        Assert.All(roots.Where(o => o.GetComponent<Booster>() is not null), booster =>
        {
            Assert.True(booster.ActiveSelf);
            Assert.True(booster.Transform.Position.Y < level.GetGrid(0).Transform.Position.Y);
        });
        Assert.DoesNotContain(Log.Recent, line => line.StartsWith("Level '", StringComparison.Ordinal));
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }
}
