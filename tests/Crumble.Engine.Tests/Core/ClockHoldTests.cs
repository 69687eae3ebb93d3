/*
 * Checks that the game clock and the fixed steps stop while at least one holder is registered, and
 * that real time runs on regardless. The state is static on Time, so the test resets the runtime
 * before and after.
 */
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Core;

public sealed class ClockHoldTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void The_game_clock_stands_still_while_anyone_holds_it_and_runs_on_at_the_scale_set_meanwhile()
    {
        Runtime.Reset();
        var host = new HeadlessHost(0.1f);
        StepCounter counter = new GameObject("Counter").AddComponent<StepCounter>();
        object pause = new(), advert = new();
        host.Advance(1f);
        (double time, int steps, double real) = (Time.TimeAsDouble, counter.Steps, Time.UnscaledTimeAsDouble);

        Time.Hold(pause);
        Time.Hold(advert);
        // Holding twice with the same object counts once: the single Release(pause) below is
        // enough to remove it.
        Time.Hold(pause);
        Time.TimeScale = 0.5f; // a slow motion asked for during the pause
        host.Advance(1f);
        Time.Release(pause);
        host.Advance(1f);
        // The advert still holds the clock, so neither game time nor the step count has moved.
        Assert.Equal((time, steps, true), (Time.TimeAsDouble, counter.Steps, Time.IsHeld));
        Assert.Equal(real + 2.0, Time.UnscaledTimeAsDouble, 3);

        Time.Release(advert);
        host.Advance(1f);
        Assert.False(Time.IsHeld);
        Assert.Equal(0.5f, Time.TimeScale);
        // One real second at the scale of 0.5 set during the hold adds 0.5 s.
        Assert.Equal(time + 0.5, Time.TimeAsDouble, 3);
        Assert.True(counter.Steps > steps);
        Runtime.Reset();
    }
}
