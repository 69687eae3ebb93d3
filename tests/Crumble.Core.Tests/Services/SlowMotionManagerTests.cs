/*
 * Checks that SlowMotionManager moves Time.TimeScale and Time.FixedDeltaTime together, at once or
 * through a tween that runs in real time. HeadlessHost advances real time in frames of 0.05 s, so
 * a fade keeps its length even while the game clock is slowed or held. A new request has to
 * replace the running tween, since two tweens would both write the time scale.
 */
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Tweening;

namespace Crumble.Core.Tests.Services;

public sealed class SlowMotionManagerTests : EngineTest
{
    private const float DEFAULT_STEP = 0.02f;
    private readonly HeadlessHost _host;
    private readonly SlowMotionManager _slowMotion;

    public SlowMotionManagerTests()
    {
        _host = new HeadlessHost(frameTime: 0.05f);
        _slowMotion = new GameObject("GM").AddComponent<SlowMotionManager>();
    }

    [Fact]
    public void Slow_motion_at_once_sets_the_clock_and_the_physics_step_together_and_a_second_call_changes_nothing()
    {
        _slowMotion.EnableSlowMotion(0f);

        Assert.Equal(0.05f, Time.TimeScale);
        Assert.Equal(0.05f * DEFAULT_STEP, Time.FixedDeltaTime, 6);

        // The clock is already slow, so this call must start no tween; one of two seconds would
        // still be active after the one second below.
        _slowMotion.EnableSlowMotion(2f);
        _host.Advance(1f);
        Assert.Equal(0.05f, Time.TimeScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_slow_down_running_through_a_pause_neither_ends_the_pause_nor_is_undone_by_it()
    {
        var pause = new object();
        Time.Hold(pause);
        _slowMotion.EnableSlowMotion(0.5f);
        double clock = Time.TimeAsDouble;
        _host.Advance(1f);
        Assert.Equal(clock, Time.TimeAsDouble);
        // The pause is a hold kept apart from the time scale, so the tween reaches 0.05 while the
        // game clock stands still.
        Assert.Equal(0.05f, Time.TimeScale, 5);

        Time.Release(pause);
        // One real second at a scale of 0.05 adds 0.05 s of game time.
        _host.Advance(1f);
        Assert.Equal(clock + 0.05, Time.TimeAsDouble, 3);
    }

    [Fact]
    public void Bringing_the_clock_back_mid_slow_down_replaces_the_tween_and_ends_at_the_default_in_real_time()
    {
        _slowMotion.EnableSlowMotion(2f);
        _host.Advance(1f);
        float halfway = Time.TimeScale;
        // The wide range shows the tween is under way without fixing its easing curve.
        Assert.InRange(halfway, 0.06f, 0.9f);

        _slowMotion.DisableSlowMotion(0.5f);
        _host.Advance(0.25f);
        Assert.InRange(Time.TimeScale, halfway, 1f);
        Assert.Equal(Time.TimeScale * DEFAULT_STEP, Time.FixedDeltaTime, 6);
        // Together 0.25 + 0.3 = 0.55 s, just past the half second asked for.
        _host.Advance(0.3f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(DEFAULT_STEP, Time.FixedDeltaTime, 6);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_full_stop_reaches_a_standing_clock_in_the_time_asked_and_a_later_immediate_change_is_not_undone()
    {
        _slowMotion.FullStop(1f);
        _host.Advance(1.05f);
        Assert.Equal(0f, Time.TimeScale);

        _slowMotion.DisableSlowMotion(3f);
        _host.Advance(0.5f);
        // The three-second return is cut off after half a second. Were its tween left alive, it
        // would go on raising the scale during the next second.
        _slowMotion.EnableSlowMotion(0f);
        _host.Advance(1f);

        Assert.Equal(0.05f, Time.TimeScale);
    }
}
