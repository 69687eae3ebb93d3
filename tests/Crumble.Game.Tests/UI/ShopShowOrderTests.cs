/*
 * Checks the sequence of skin indexes that ShopWindow.ShowOrder lights up before a random unlock
 * lands.
 */
using Crumble.Game.UI;

namespace Crumble.Game.Tests.UI;

public sealed class ShopShowOrderTests
{
    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 5)]
    [InlineData(6, 3)]
    [InlineData(2, 1)]
    public void The_light_walks_back_and_forth_one_skin_at_a_time_and_stops_on_the_won_one(int count, int target)
    {
        int[] order = ShopWindow.ShowOrder(count, target, ShopWindow.SHOW_STEPS);

        Assert.Equal(ShopWindow.SHOW_STEPS, order.Length);
        Assert.Equal(target, order[^1]);
        Assert.All(order, i => Assert.InRange(i, 0, count - 1));
        // Neighbours differ by exactly one, so the light neither jumps nor rests; with two skins
        // it alternates between 0 and 1.
        Assert.All(order.Zip(order.Skip(1)), pair => Assert.Equal(1, Math.Abs(pair.First - pair.Second)));
        Assert.Equal(count, order.Distinct().Count());
    }

    [Fact]
    public void A_single_skin_left_blinks_and_stays_lit()
    {
        int[] order = ShopWindow.ShowOrder(1, 0, ShopWindow.SHOW_STEPS);

        // With no neighbour to walk to, -1 stands for nothing lit.
        Assert.Contains(-1, order);
        Assert.Equal(0, order[^1]);
    }
}
