/*
 * Checks how engine values behave at the edge of their range. Time scale and physics step are
 * corrected silently and read back as the corrected value, a bad layer throws, and MoveTowards
 * stops at its target.
 */
using Crumble.Engine.Physics;

namespace Crumble.Engine.Tests.Core;

public sealed class ValueGuardTests
{
    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain "less than
    /// zero" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void A_negative_or_missing_time_scale_stops_the_game_clock_instead_of_running_it_backwards(float scale, float expected)
    {
        Runtime.Reset();
        Time.TimeScale = scale;
        Assert.Equal(expected, Time.TimeScale);
    }

    [Theory]
    [InlineData(0f, 0.0001f)]
    [InlineData(-0.02f, 0.0001f)]
    [InlineData(0.01f, 0.01f)]
    public void A_physics_step_never_shrinks_to_nothing(float step, float expected)
    {
        Runtime.Reset();
        Time.FixedDeltaTime = step;
        Assert.Equal(expected, Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
        => Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(layer));

    /// <summary>
    /// From 9 towards 10 with step 3 the result is 10, not 12; from 1 towards 0 with step 4 it is
    /// 0, not -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(1f, 0f, 4f, 0f)]
    public void Moving_towards_a_value_steps_at_most_the_given_amount_and_never_passes_it(float current, float target, float step, float expected)
        => Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));
}
