/*
 * Checks how a level lays its floors over time, what it does with a faulty config, and which
 * positions it offers. Floors stand ten units apart with the top one first, and the lowest is laid
 * in batches over the generate time. Some tests drive a whole Level through the Generate helper,
 * others a bare Grid that needs its hexTemplate and Config set before Generate is called. Position
 * queries leave out the top floor.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;
using Crumble.Game.Data;

namespace Crumble.Game.Tests.Arena;

public sealed class LevelGenerationTests : ArenaTest
{
    /// <summary>
    /// Half-millisecond frames keep batches about 34 ms apart on separate frames, so each count can
    /// be observed.
    /// </summary>
    public LevelGenerationTests() : base(frameTime: 0.0005f)
    {
    }

    /// <summary>
    /// Gives 0 for a floor that has not been added yet, so a count can be asked for at any stage of
    /// the build.
    /// </summary>
    private static int CellCount(Level level, int floor) => level.Grids.Count > floor ? level.GetGrid(floor).Cells.Count : 0;

    /// <summary>
    /// The step count is the time divided by the float 1/30, cut to a whole number. That float is
    /// slightly above a thirtieth, so one second gives 29.99999 and thus 29, not 30. Zero and
    /// negative times give 1, yet a small positive time below the thirtieth gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-2f, 1)]
    [InlineData(1f, 29)]
    [InlineData(5f, 149)]
    [InlineData(0.5f, 14)]
    [InlineData(0.033333335f, 1)]
    [InlineData(0.0333333f, 0)]
    public void Steps_of_a_floor_time_use_the_single_precision_thirtieth(float time, int steps)
        => Assert.Equal(steps, Grid.StepsFor(time));

    [Fact]
    public void Three_floors_build_the_top_two_at_once_and_the_last_over_the_generate_time_in_real_time()
    {
        // Slowed game time must not stretch the laying; the counts below only fit if the waits run
        // on real time.
        Time.TimeScale = 0.1f;
        Level level = Generate(LevelOf(7, 19, 298), position: new Vector3(5f, 0f, 7f));

        Assert.Equal(7, CellCount(level, 0));
        Host.RunFrames(3);
        Assert.Equal(19, CellCount(level, 1));
        Assert.InRange(CellCount(level, 2), 1, 4);

        Host.Advance(2.5f);
        // Five seconds make 149 steps, so 298 cells come two at a time and about half are down
        // after 2.5 s.
        Assert.InRange(CellCount(level, 2), 120, 180);
        Assert.False(level.IsGenerated);

        Host.Advance(2.2f);
        Assert.InRange(CellCount(level, 2), 270, 297);
        Host.Advance(0.4f);
        Assert.Equal(298, CellCount(level, 2));
        Assert.True(level.IsGenerated);

        for (int floor = 0; floor < 3; floor++)
        {
            Grid grid = level.GetGrid(floor);
            Assert.Equal("Floor_" + floor, grid.GameObject.Name);
            Assert.Equal(new Vector3(0f, 10f * (3 - floor), 0f), grid.Transform.LocalPosition);
            Assert.Equal(floor != 0, grid.Config.Destroyable);
            Vector2 first = grid.Config.FormConfig!.Positions[0];
            // The expected place holds no trace of the (5, 0, 7) passed to Generate: cells are set
            // at world positions taken from their hex and floor height alone.
            Assert.Equal(new Hex(first.X, first.Y).ToWorld(10f * (3 - floor)), grid.Cells[0].Transform.Position);
        }
    }

    [Fact]
    public void Hundred_positions_over_one_second_come_in_batches_of_three_with_the_last_after_the_33rd_wait()
    {
        var grid = new GameObject("Floor").AddComponent<Grid>();
        grid.hexTemplate = Resources.Load<GameObject>(CellTemplate.PATH);
        grid.Config = new FloorConfig { FormConfig = Form(100), ColorConfig = Colors("Red") };
        double start = Time.RealtimeAsDouble;
        grid.Generate(1f);

        // The first batch is laid inside Generate, so the count starts at 3 before any wait.
        var seen = new SortedSet<int> { grid.Cells.Count };
        // One second makes 29 steps, so each batch has 100 / 29 = 3 cells and each wait lasts 1/29
        // s. The loop ends a millisecond before the 33rd wait does, with 33 batches or 99 cells
        // laid.
        while (Time.RealtimeAsDouble - start < 33 / 29.0 - 0.001)
        {
            Host.Step();
            seen.Add(grid.Cells.Count);
        }
        Assert.Equal(99, grid.Cells.Count);
        Assert.Equal(Enumerable.Range(1, 33).Select(batch => batch * 3), seen);

        Host.Advance(0.02f);
        Assert.Equal(100, grid.Cells.Count);
    }

    [Fact]
    public void A_floor_with_fewer_positions_than_steps_appears_at_once()
    {
        var grid = new GameObject("Floor").AddComponent<Grid>();
        grid.hexTemplate = Resources.Load<GameObject>(CellTemplate.PATH);
        // With 28 positions for 29 steps there is less than one cell per step, so the floor is
        // laid whole instead of in batches.
        grid.Config = new FloorConfig { FormConfig = Form(28), ColorConfig = Colors("Red") };
        grid.Generate(1f);
        Assert.Equal(28, grid.Cells.Count);
    }

    /// <summary>
    /// The number is the index of the faulty floor, which equals the count of sound floors above
    /// it.
    /// </summary>
    public static TheoryData<string, Action<LevelConfig>, int> BrokenLevels => new()
    {
        { "a form without positions", level => level.FormConfigs[2].Positions.Clear(), 2 },
        { "fewer colour configs than forms", level => level.ColorConfigs.RemoveAt(3), 3 },
        { "a colour config without materials", level => level.ColorConfigs[1].Materials.Clear(), 1 },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_is_reported_once_by_ident_and_the_floors_above_the_fault_are_built(string fault, Action<LevelConfig> breakIt, int builtFloors)
    {
        LevelConfig config = LevelOf(7, 7, 7, 7);
        // The ident differs from case to case, so the log search finds only this case's report.
        config.Ident = "Broken" + builtFloors;
        breakIt(config);
        Level level = Generate(config, generateTime: 0.2f);
        // Both queries run before any frame has passed, and a random position must come back even
        // when only the top floor is sound and the list of positions is empty.
        Vector3 randomPosition = level.GetRandomPosition();
        int positions = level.GetAllPositions().Count;
        Host.Advance(1f);

        Assert.Single(Log.Recent, line => line.Contains("Broken" + builtFloors, StringComparison.Ordinal));
        Assert.Equal(builtFloors, level.Grids.Count);
        Assert.True(level.IsGenerated, fault);
        Assert.All(level.Grids, grid => Assert.Equal(7, grid.Cells.Count));
        // Each sound floor has seven positions and the top one is left out: 14 for three built
        // floors, 0 for one.
        Assert.Equal(7 * (builtFloors - 1), positions);
        Assert.True(randomPosition.Y < 40f, "never the top floor");
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void Position_queries_never_give_the_top_floor()
    {
        Level level = Generate(LevelOf(7, 19, 37, 61));
        var heights = new HashSet<float>();
        // Four floors stand at 40, 30, 20 and 10; two hundred draws are plenty to meet each of the
        // three allowed heights.
        for (int i = 0; i < 200; i++)
        {
            heights.Add(level.GetRandomPosition().Y);
        }
        Assert.Equal(new HashSet<float> { 30f, 20f, 10f }, heights);

        List<Vector3> all = level.GetAllPositions();
        Assert.Equal(19 + 37 + 61, all.Count);
        // The list begins with the second floor, in the order of its config.
        Assert.Equal(LevelOf(7, 19, 37, 61).FormConfigs[1].GetAllPosition(30f), all.Take(19));
        Assert.DoesNotContain(all, p => p.Y == 40f);

        Host.Advance(6f);
        // Once the floors are laid, a random position must coincide exactly with a cell below the
        // top floor.
        Assert.All(Enumerable.Range(0, 200).Select(_ => level.GetRandomPosition()),
            p => Assert.Contains(p, level.Grids.Skip(1).SelectMany(g => g.Cells).Select(c => c.Transform.Position)));
    }
}
