/*
 * Checks how a bot chooses the cell it walks to at each difficulty, and how that choice becomes
 * the moveDirection of its Character. Each test lays cells at height FLOOR, builds a bot, runs the
 * host's clock and then reads GetTarget, NextTargetObject, NextTarget or the direction. The bot
 * has no body to carry it, so tests place it by hand to make it arrive, leave the floor or lose
 * its target. Tests that call GetTarget themselves first switch the controller off, so its own
 * frames do not compete for the time-limited search.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Content.Arena;
using Crumble.Game.Tests.Arena;

namespace Crumble.Game.Tests.Characters;

public sealed class BotControllerTests : ArenaTest
{
    // Above the water, where characters die.
    private const float FLOOR = 5f;

    /// <summary>A bot whose feet stand at <paramref name="position"/>; it has no body, so only the tests move it.</summary>
    private static BotController Bot(BotDifficult difficult, Vector3 position = default)
    {
        var bot = new GameObject("Bot") { Layer = Layers.CHARACTER };
        bot.Transform.Position = position + new Vector3(0f, FLOOR, 0f);
        bot.AddComponent<CapsuleCollider>().SetPivotAtFeet(0.3f, 1.2f);
        bot.AddComponent<Character>();
        // Kept inactive while the controller is added, so Difficult is already set when the object
        // is switched on again.
        bot.SetActive(false);
        BotController brain = bot.AddComponent<BotController>();
        brain.Difficult = difficult;
        bot.SetActive(true);
        return brain;
    }

    private static GameObject CellAt(float x, float z)
    {
        // Copies the real cell template, because the tests need its Cell component, for instance
        // to call CompleteDestroy.
        GameObject cell = EngineObject.Instantiate(Resources.Load<GameObject>(CellTemplate.PATH)!);
        cell.Transform.Position = new Vector3(x, FLOOR, z);
        return cell;
    }

    private static Vector3 Direction(BotController bot) => bot.GetComponent<Character>()!.moveDirection;

    [Fact]
    public void Seek_radii_by_difficulty()
    {
        Assert.Equal(2, BotController.SeekRadius[BotDifficult.Easy]);
        Assert.Equal(2, BotController.SeekRadius[BotDifficult.Normal]);
        Assert.Equal(4, BotController.SeekRadius[BotDifficult.Hard]);
    }

    // A single cell whose centre lies this far from the bot; its nearest side is 0.866 closer.
    [Theory]
    [InlineData(BotDifficult.Easy, 2.5f, true)]
    [InlineData(BotDifficult.Easy, 3.5f, false)]
    [InlineData(BotDifficult.Normal, 2.5f, true)]
    [InlineData(BotDifficult.Normal, 4.5f, false)]
    [InlineData(BotDifficult.Hard, 4.5f, true)]
    [InlineData(BotDifficult.Hard, 5.5f, false)]
    public void A_search_reaches_as_far_as_the_difficulty_allows(BotDifficult difficult, float cellDistance, bool found)
    {
        // Reach counts to the nearest side: for Easy and Normal, a centre at 2.5 has its side at
        // 1.634, inside the radius of 2, while 3.5 gives 2.634 and is missed. For Hard, 4.5 gives
        // 3.634, inside 4, and 5.5 gives 4.634, outside.
        GameObject cell = CellAt(cellDistance, 0f);
        BotController bot = Bot(difficult);
        Host.Advance(0.5f);
        bot.Enabled = false;
        // Longer than the quarter second between searches, so the call below is allowed to search.
        Host.Advance(0.3f);

        GameObject? target = bot.GetTarget();

        Assert.Equal(found ? cell : null, target);
    }

    [Theory]
    [InlineData(BotDifficult.Normal)]
    [InlineData(BotDifficult.Hard)]
    public void Normal_and_hard_bots_on_a_floor_pick_their_own_cell_or_a_neighbour_and_search_at_most_every_quarter_second(BotDifficult difficult)
    {
        foreach (Hex hex in Hex.Spiral(Hex.zero, 0, 3))
        {
            Vector3 at = hex.ToWorld(FLOOR);
            CellAt(at.X, at.Z);
        }
        BotController bot = Bot(difficult, new Vector3(0.1f, 0f, 0.1f));
        Host.Advance(0.3f);
        bot.Enabled = false;
        var picked = new HashSet<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            Host.Advance(0.26f);
            GameObject target = bot.GetTarget()!;
            Assert.NotNull(target);
            // A second call at the same moment finds nothing, because the call above has just used
            // up the search for this quarter second.
            Assert.Null(bot.GetTarget());
            // Neighbouring centres lie 1.732 from the origin and the next ring starts at 3, so 1.8
            // admits the bot's own cell and the first ring only.
            Assert.True(Vector3.Distance(target.Transform.Position, new Vector3(0f, FLOOR, 0f)) < 1.8f, $"{target.Transform.Position} is beyond the neighbours");
            picked.Add(target);
        }
        // Forty searches must give at least four different cells, which a bot with a fixed choice
        // would fail.
        Assert.True(picked.Count > 3);
    }

    [Theory]
    [InlineData(BotDifficult.Easy, true)]
    [InlineData(BotDifficult.Normal, false)]
    public void In_the_air_only_an_easy_bot_coasts_on_its_last_direction(BotDifficult difficult, bool coasts)
    {
        CellAt(0f, 0f);
        GameObject aside = CellAt(1.732f, 0f);
        BotController bot = Bot(difficult);
        Host.RunUntil(() => bot.NextTargetObject == aside, 10f);
        Vector3 walking = Direction(bot);
        Assert.Equal(1f, walking.X, 3);

        // No cell lies below this point, and the nearest centre is about 6.7 away on the level,
        // far beyond the seek radius of both difficulties.
        bot.Transform.Position = new Vector3(-6f, 8f, 3f);
        Host.Advance(1f);

        Assert.Equal(coasts ? walking : Vector3.Zero, Direction(bot));
    }

    [Fact]
    public void A_bot_walks_on_to_the_point_of_a_vanished_cell_and_then_to_the_origin()
    {
        GameObject cell = CellAt(1.5f, 0f);
        BotController bot = Bot(BotDifficult.Normal);
        Assert.True(Host.RunUntil(() => bot.NextTargetObject == cell, 2f));
        Assert.Equal(new Vector3(1f, 0f, 0f), Direction(bot));

        cell.GetComponent<Cell>()!.CompleteDestroy();
        Host.Advance(1f);
        // The object reference is gone with the cell, but the point it stood at is kept and still
        // steers the bot.
        Assert.Null(bot.NextTargetObject);
        Assert.Equal(new Vector3(1.5f, FLOOR, 0f), bot.NextTarget);
        Assert.Equal(new Vector3(1f, 0f, 0f), Direction(bot));

        // Only 0.3 short of the remembered point, which is near enough to count as arrived.
        bot.Transform.Position = new Vector3(1.2f, FLOOR, 0f);
        Host.Step();
        Assert.Equal(Vector3.Zero, bot.NextTarget);
        Host.Step();
        // Arrived: the remembered point is the world origin now, 1.2 away, so the bot heads back there.
        Assert.Equal(new Vector3(-1f, 0f, 0f), Direction(bot));
    }

    [Fact]
    public void A_target_beyond_the_seek_radius_stops_the_bot_and_so_does_switching_it_off()
    {
        GameObject cell = CellAt(1.5f, 0f);
        BotController bot = Bot(BotDifficult.Normal);
        Assert.True(Host.RunUntil(() => bot.NextTargetObject == cell, 2f));
        bot.Enabled = false;
        // Read without running a step, so switching off has to clear the direction by itself.
        Assert.Equal(Vector3.Zero, Direction(bot));

        bot.Enabled = true;
        Host.Step();
        Assert.NotEqual(Vector3.Zero, Direction(bot));
        // The centre is now 2.5 away, over the Normal radius of 2. A search would still find such
        // a cell by its nearest side, but a target already held is dropped.
        bot.Transform.Position = new Vector3(-1f, FLOOR, 0f);
        Host.Step();
        Assert.Equal(Vector3.Zero, Direction(bot));
        Assert.Equal(Vector3.Zero, bot.NextTarget);
    }
}
