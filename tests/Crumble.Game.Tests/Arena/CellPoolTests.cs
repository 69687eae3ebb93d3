/*
 * Checks that cells and floors are reused from one scene to the next and come back in working
 * order. LoadArena loads a scene that builds floors of 7 and 19 cells, so loading again sends the
 * first level's objects through the pools into the second. The tests keep references to the first
 * level's cells or floors across the change and compare by identity, because a parked object reads
 * as not alive although the same instance returns later.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;

namespace Crumble.Game.Tests.Arena;

public sealed class CellPoolTests : ArenaTest
{
    private const string SCENE = "PoolArena";
    private const string EMPTY_SCENE = "EmptyArena";

    private Level LoadArena()
    {
        // A test may load the arena twice; the scene is registered on the first call and merely
        // reloaded on the second.
        if (!Runtime.World.Scenes.IsRegistered(SCENE))
        {
            Runtime.World.Scenes.Register(SCENE, _ => Generate(LevelOf(7, 19)));
        }
        Runtime.World.Scenes.LoadSceneNow(SCENE);
        Host.RunFrames(3);
        return GameObject.Find(LevelContainerContent.NAME)!.GetComponent<Level>()!;
    }

    [Fact]
    public void Cells_removed_in_a_scene_read_as_removed_there_and_build_the_next_scenes_floors()
    {
        Level first = LoadArena();
        Grid floor = first.GetGrid(1);
        floor.StartDestroy(immediate: true);
        // Immediate crumbling takes half a second, so 0.6 s sees the whole floor gone.
        Host.Advance(0.6f);
        Assert.Equal(0, floor.AliveCellCount);
        Assert.All(floor.Cells, cell => Assert.False(EngineObject.IsAlive(cell)));
        // The removed cells still stand in floor.Cells, so this set holds all 26 cells, dead ones
        // included.
        var firstCells = first.Grids.SelectMany(g => g.Cells).ToHashSet();

        Level second = LoadArena();
        List<GameObject> secondCells = second.Grids.SelectMany(g => g.Cells).ToList();

        // Both levels need 7 + 19 cells, so the first level's cells are exactly enough and a
        // single new copy would fail here.
        Assert.All(secondCells, cell => Assert.Contains(cell, firstCells));
        Assert.All(second.Grids, grid => Assert.Equal(grid.Cells.Count, grid.AliveCellCount));
        // A cell that crumbled in its former life must have lost its white, its destroying state
        // and its absence from the physics world.
        Assert.All(secondCells, cell =>
        {
            Cell renewed = CellOf(cell);
            Assert.False(renewed.IsDestroying);
            Assert.Equal(0f, V(renewed));
            Assert.True(cell.GetComponent<Crumble.Engine.Physics.HexPrismCollider>()!.InWorld);
        });
        Assert.Equal(second.GetGrid(0).Cells.Count, second.GetGrid(0).Cells.Distinct().Count());
    }

    [Fact]
    public void A_cell_removed_in_the_frame_its_scene_goes_stays_in_the_floor_built_as_the_next_scene_loads()
    {
        Level first = LoadArena();
        // The last cell parked is the first one the next floors take.
        GameObject removed = first.GetGrid(1).Cells[^1];
        // The match controller builds its floors as soon as its scene has loaded, inside the frame's scene change.
        Level? second = null;
        Runtime.World.Scenes.Register(EMPTY_SCENE, _ => { });
        // The empty scene builds nothing itself, so the level laid in this handler is the one the
        // assertions look at.
        Runtime.World.Scenes.OnSceneLoaded += _ => second = Generate(LevelOf(7, 19));
        // The cell's removal and the next scene both come at the end of the same frame: a player leaves the result
        // while a bot's last cell crumbles away.
        CellOf(removed).CompleteDestroy();
        Runtime.World.Scenes.LoadScene(EMPTY_SCENE);
        Host.RunFrames(3);

        List<GameObject> cells = second!.Grids.SelectMany(g => g.Cells).ToList();
        Assert.Contains(removed, cells);
        Assert.All(second.Grids, grid => Assert.Equal(grid.Cells.Count, grid.AliveCellCount));
        // The removed cell could be parked twice, by its own removal and by its scene's going; it
        // would then be handed out twice and show up here as a duplicate.
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    [Fact]
    public void The_floors_of_a_level_that_goes_are_laid_again_by_the_next_level_with_only_its_own_cells()
    {
        const string building = "BuildingArena";
        Runtime.World.Scenes.Register(building, _ => Generate(LevelOf(7, 19, 298)));
        Runtime.World.Scenes.LoadSceneNow(building);
        Host.RunFrames(3);
        Level first = GameObject.Find(LevelContainerContent.NAME)!.GetComponent<Level>()!;
        List<Grid> firstFloors = [.. first.Grids];
        // Fewer than 298 cells proves that the scene change below really interrupts the laying.
        Assert.InRange(first.GetGrid(2).Cells.Count, 1, 297);

        // The third floor was still being laid when its scene went.
        Level next = LoadArena();
        // Six seconds outlast the laying of the third floor, so a step left over from the old
        // level would have had time to add its cells to a reused floor.
        Host.Advance(6f);

        Assert.Equal(2, next.Grids.Count);
        Assert.All(next.Grids, grid => Assert.Contains(grid, firstFloors));
        // Three floors were parked and two taken again, which leaves one.
        Assert.Equal(1, FloorPool.FreeCount);
        for (int floor = 0; floor < 2; floor++)
        {
            Grid grid = next.GetGrid(floor);
            Assert.Equal("Floor_" + floor, grid.GameObject.Name);
            Assert.Same(next.Transform, grid.Transform.Parent);
            Assert.True(grid.GameObject.ActiveInHierarchy);
            // Reused floors get their height anew from the new floor count: 20 and 10 here, where
            // the same objects stood in a level of three.
            Assert.Equal(new Vector3(0f, 10f * (2 - floor), 0f), grid.Transform.LocalPosition);
            Assert.Equal(floor != 0, grid.Config.Destroyable);
            Assert.Equal(floor == 0 ? 7 : 19, grid.Cells.Count);
            Assert.Equal(grid.Cells.Count, grid.AliveCellCount);
            Assert.All(grid.Cells, cell => Assert.Same(grid.Transform, cell.Transform.Parent));
        }
        Grid parked = firstFloors.Single(grid => !next.Grids.Contains(grid));
        Assert.Empty(parked.Cells);
        Assert.False(EngineObject.IsAlive(parked.GameObject));
    }

    [Fact]
    public void Cells_readied_for_the_largest_level_build_the_floors_without_new_copies()
    {
        GameObject template = Resources.Load<GameObject>(CellTemplate.PATH)!;
        // The second call must top up to 26 rather than add another 26, so the count stays 26 and
        // not 52.
        CellPool.Prepare(template, 7 + 19);
        CellPool.Prepare(template, 7 + 19);
        Assert.Equal(7 + 19, CellPool.FreeCount(template));

        Level level = LoadArena();

        // The level needs all 26 readied cells, so an empty pool together with 26 living cells
        // shows that the floors came out of it.
        Assert.Equal(0, CellPool.FreeCount(template));
        Assert.All(level.Grids, grid => Assert.Equal(grid.Cells.Count, grid.AliveCellCount));
        Assert.Equal(7 + 19, level.Grids.Sum(grid => grid.Cells.Count));
    }
}
