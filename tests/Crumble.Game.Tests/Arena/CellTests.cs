/*
 * Follows single cells through touch, dip, crumbling, fade and removal, and checks how a material
 * name picks their colour. Most tests build two floors of seven cells, drop a ball or call
 * StartDestroy, then step the host and read the body height, the colour coordinates U and V, or
 * whether the object is alive. V runs from 0 for the cell's own colour to 1 for white. AddCamera
 * decides much of the outcome: without a camera the cells count as unseen, which skips the dip,
 * the sound and the gradual fade but leaves the removal schedule alone.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;

namespace Crumble.Game.Tests.Arena;

public sealed class CellTests : ArenaTest
{
    /// <summary>Two floors of seven cells: the top one at height 20, the lower one at 10.</summary>
    private Level BuildTwoFloors()
    {
        Level level = Generate(LevelOf(7, 7));
        Host.RunFrames(3);
        return level;
    }

    /// <summary>
    /// The returned time is that of the frame on which the cell was first found gone, so callers
    /// compare it with a tolerance. A cell that outlives the timeout fails the test here.
    /// </summary>
    private double RunUntilRemoved(GameObject cellObject, float timeout = 5f)
    {
        Assert.True(Host.RunUntil(() => !EngineObject.IsAlive(cellObject), timeout));
        return Time.TimeAsDouble;
    }

    [Fact]
    public void A_top_floor_cell_dips_when_touched_but_crumbles_only_when_the_floor_is_told_to()
    {
        AddCamera();
        Level level = BuildTwoFloors();
        Cell cell = CellOf(level.GetGrid(0).Cells[0]);
        float rest = BodyY(cell);
        DropBall(cell.Transform.Position);

        // The dip is over within the sixty frames, so the lowest point is gathered frame by frame
        // and the final height is checked separately.
        float lowest = rest;
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, BodyY(cell));
        }
        Assert.Equal(rest - Cell.DIP_DEPTH, lowest, 0.02f);
        Assert.Equal(rest, BodyY(cell), 0.001f);

        // Three seconds exceed the two-second crumbling schedule, so a touch that had started it
        // would have removed the cell by now.
        Host.Advance(3f);
        Assert.True(EngineObject.IsAlive(cell));
        Assert.False(cell.IsDestroying);
        Assert.Equal(0f, V(cell));

        level.GetGrid(0).StartDestroy(immediate: true);
        Host.Advance(0.55f);
        Assert.Equal(0, level.GetGrid(0).AliveCellCount);
    }

    [Fact]
    public void A_cell_touched_twice_crumbles_once_on_the_schedule_of_the_first_touch()
    {
        AddCamera();
        Level level = BuildTwoFloors();
        GameObject cellObject = level.GetGrid(1).Cells[0];
        Cell cell = CellOf(cellObject);
        DropBall(cell.Transform.Position, "First");
        Assert.True(Host.RunUntil(() => cell.IsDestroying, 1f));
        double touched = Time.TimeAsDouble;

        // The second ball falls a full second later. If it restarted the schedule, the removal
        // would come about a second late, far outside the 0.05 s allowed.
        Host.Advance(1f);
        DropBall(cell.Transform.Position + new Vector3(0.4f, 0f, 0f), "Second");
        double removed = RunUntilRemoved(cellObject);

        Assert.Equal(touched + cell.DestroyDelay, removed, 0.05);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0f)]
    public void A_visible_cell_keeps_its_colour_then_fades_to_white_before_it_goes(bool immediate, float fadeStart)
    {
        AddCamera();
        Level level = BuildTwoFloors();
        GameObject cellObject = level.GetGrid(1).Cells[0];
        Cell cell = CellOf(cellObject);
        float u = U(cell);
        cell.StartDestroy(immediate);

        if (fadeStart > 0f)
        {
            // Stops 0.05 s short of the fade. The 0.3 s that follow reach 1.75 s, halfway through
            // it, and the last 0.3 s pass the removal at 2 s. The immediate case has no wait and
            // is read at 0.25 s and 0.55 s.
            Host.Advance(fadeStart - 0.05f);
            Assert.Equal(0f, V(cell));
        }
        Host.Advance(fadeStart > 0f ? 0.3f : 0.25f);
        Assert.InRange(V(cell), 0.2f, 0.9f);
        // The fade moves V alone; U holds the colour column and must stay put.
        Assert.Equal(u, U(cell));
        Host.Advance(0.3f);
        Assert.False(EngineObject.IsAlive(cellObject));
    }

    // The fade to white takes the last half second and eases out: three quarters white halfway through it.
    [Theory]
    [InlineData(false, 1.45f, 0f)]
    [InlineData(false, 1.6f, 0.36f)]
    [InlineData(false, 1.75f, 0.75f)]
    [InlineData(false, 1.95f, 0.99f)]
    [InlineData(true, 0.1f, 0.36f)]
    [InlineData(true, 0.25f, 0.75f)]
    [InlineData(true, 0.45f, 0.99f)]
    public void A_crumbling_cell_is_as_white_as_the_eased_fade_says_at_each_moment(bool immediate, float seconds, float whiteness)
    {
        AddCamera();
        Level level = BuildTwoFloors();
        Cell cell = CellOf(level.GetGrid(1).Cells[0]);
        cell.StartDestroy(immediate);

        Host.Advance(seconds);

        // Whiteness is 1 - (1 - t)², with t the share of the half second gone. At 1.6 s the fade
        // is 0.1 s old, t is 0.2 and the result 1 - 0.64 = 0.36; at 1.95 s t is 0.9 and the result
        // 0.99.
        Assert.Equal(whiteness, V(cell), 0.001f);
    }

    [Theory]
    [InlineData(false, 2.0)]
    [InlineData(true, 0.5)]
    public void An_invisible_cell_turns_white_at_once_and_still_goes_on_schedule(bool immediate, double removalTime)
    {
        // No camera is added, so the cell is unseen.
        Level level = BuildTwoFloors();
        GameObject cellObject = level.GetGrid(1).Cells[3];
        Cell cell = CellOf(cellObject);
        double start = Time.TimeAsDouble;
        cell.StartDestroy(immediate);

        // Read before any frame has run: the white is set within StartDestroy itself.
        Assert.Equal(1f, V(cell));
        Assert.Equal(start + removalTime, RunUntilRemoved(cellObject), 0.05);
    }

    [Fact]
    public void Stopping_the_level_gives_crumbling_cells_their_colour_back_and_later_touches_only_dip()
    {
        AddCamera();
        Level level = BuildTwoFloors();
        Grid floor = level.GetGrid(1);
        floor.StartDestroy(immediate: false);
        // At 1.8 s the fade is 0.3 s old and the cells are 0.2 s from removal, the last stretch in
        // which a stop can still be seen to save them.
        Host.Advance(1.8f);
        Cell fading = CellOf(floor.Cells[0]);
        Assert.InRange(V(fading), 0.1f, 0.99f);

        level.StopDestroy();
        // No frame passes after the stop, so colour and state must be reset within the call.
        Assert.All(floor.Cells, c => Assert.Equal(0f, V(CellOf(c))));
        Assert.All(floor.Cells, c => Assert.False(CellOf(c).IsDestroying));

        float rest = BodyY(fading);
        DropBall(fading.Transform.Position);
        float lowest = rest;
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, BodyY(fading));
        }
        // Long enough for the two-second schedule to run out, had the touch started one.
        Host.Advance(3f);
        Assert.True(lowest < rest - 0.1f, "the touch still dips the cell");
        Assert.Equal(7, floor.AliveCellCount);
        Assert.False(fading.IsDestroying);

        // The stop only takes away the effect of touches; a direct order to crumble still works.
        fading.StartDestroy(true);
        RunUntilRemoved(fading.GameObject);
    }

    [Fact]
    public void Pop_plays_only_when_the_watched_character_touches_a_visible_cell()
    {
        AddCamera();
        Level level = BuildTwoFloors();
        Grid top = level.GetGrid(0);
        GameObject watched = DropBall(top.Cells[0].Transform.Position, "Player");
        Cameras.CurrentCameraTarget = watched;
        // The second ball touches a visible cell as well but is not the camera target, so a single
        // Pop must be heard.
        DropBall(top.Cells[1].Transform.Position, "Bot");
        Host.Advance(1f);

        Assert.Equal(["Pop"], Sounds.Played);
    }

    [Fact]
    public void An_unseen_cell_neither_dips_nor_pops_but_still_crumbles()
    {
        Level level = BuildTwoFloors();
        Cell cell = CellOf(level.GetGrid(1).Cells[0]);
        float rest = BodyY(cell);
        Cameras.CurrentCameraTarget = DropBall(cell.Transform.Position, "Player");
        Assert.True(Host.RunUntil(() => cell.IsDestroying, 1f));
        // A few frames more give a dip the time to show, if there were one.
        Host.RunFrames(5);

        Assert.Equal(rest, BodyY(cell));
        Assert.Empty(Sounds.Played);
        Assert.Equal(1f, V(cell));
    }

    /// <summary>
    /// Names that match no colour get offset 0, the same as Yellow. The match minds case, takes the
    /// whole name when there is no underscore, as in Blue, and must be exact, so BlueCell finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Blue_Cell", 0.4f)]
    [InlineData("Blue_Cell_Alt", 0.4f)]
    [InlineData("Blue", 0.4f)]
    [InlineData("Yellow_Cell", 0f)]
    [InlineData("Violet_Cell", 0.2f)]
    [InlineData("Green_x", 0.6f)]
    [InlineData("Red_", 0.8f)]
    [InlineData("Purple_Cell", 0f)]
    [InlineData("blue_Cell", 0f)]
    [InlineData("BlueCell", 0f)]
    [InlineData("_Blue", 0f)]
    [InlineData("", 0f)]
    public void The_text_before_the_first_underscore_picks_the_colour_column(string material, float offset)
    {
        Assert.Equal(offset, CellPalette.ColumnOffset(material));

        // Seeded, so that thirty cells show every variant in every run rather than nearly always.
        GameRandom.Seed(7);
        var floor = new GameObject("Floor").AddComponent<Grid>();
        floor.hexTemplate = Resources.Load<GameObject>(CellTemplate.PATH);
        floor.Config = new FloorConfig { FormConfig = Form(30), ColorConfig = Colors(material) };
        // A time of zero means one step, so all thirty cells are there when the call returns.
        floor.Generate(0f);
        // A colour column is 0.2 wide and split into three strips of 1/15, each sampled at its
        // middle, 1/30 in. For Blue at 0.4 that gives about 0.43333, 0.5 and 0.56667. Both sides
        // are rounded to five places to absorb single-precision differences.
        float[] variants = [offset + 1f / 30f, offset + 1f / 15f + 1f / 30f, offset + 2f / 15f + 1f / 30f];
        var seen = floor.Cells.Select(c => MathF.Round(U(CellOf(c)), 5)).ToHashSet();
        Assert.Equal(variants.Select(u => MathF.Round(u, 5)).ToHashSet(), seen);
        Assert.All(floor.Cells, c => Assert.Equal(0f, V(CellOf(c))));
    }
}
