/*
 * Checks the tween engine by running it frame by frame on a headless host and comparing the
 * tweened values with points worked out from the ease curve. Apart from the pure ease check, a
 * test calls NewHost first, builds tweens over local variables or a transform, steps the host and
 * then asserts. Time moves on through host.Step and host.Advance, so the results depend on the
 * number of 0.125 s frames and not on the wall clock. Tweens, Time and Runtime are static and
 * shared between tests, which is why the order of reset, host and tween matters.
 */
using System.Numerics;
using Crumble.Engine.Hosts;
using Crumble.Engine.Tweening;

namespace Crumble.Engine.Tests.Tweening;

public sealed class TweenTests
{
    // 1/8 s frames keep the clock exact in binary floating point.
    private const float FRAME = 0.125f;

    /// <summary>
    /// The reset comes before the host is built because tests here leave state behind, such as a
    /// time scale of 0 or an endless tween, and do not undo it themselves.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        Runtime.Reset();
        return new HeadlessHost(FRAME);
    }

    [Fact]
    public void Delay_holds_the_value_then_the_tween_runs_its_duration_with_the_default_out_quad_ease()
    {
        HeadlessHost host = NewHost();
        float value = 0f;
        // The delay takes 4 frames and the duration 8, so the tween is halfway after 1 s and done
        // after 1.5 s. Out-quad gives 0.75 at the halfway point, hence 7.5 there.
        Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);

        host.Advance(0.5f);
        Assert.Equal(0f, value);
        host.Advance(0.5f);
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 0.5f), value, 4);
        host.Advance(0.5f);
        Assert.Equal(10f, value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_replayed_tween_runs_again_from_where_the_value_stands_without_its_old_delay_or_callbacks()
    {
        HeadlessHost host = NewHost();
        float value = 0f;
        int completed = 0;
        Tweener<float> tween = Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => completed++);
        host.Advance(1f);
        Assert.Equal((10f, 1, 0), (value, completed, Tweens.ActiveCount));

        // Finished: it plays again towards the new end from the next frame on, at once (its delay is gone).
        Assert.Same(tween, tween.Replay(0f, 0.25f));
        Assert.Equal(1, Tweens.ActiveCount);
        host.Step();
        Assert.Equal(5f, value, 4);

        // Running: the new end replaces the old one and the fade starts over from the value it finds.
        tween.Replay(20f, 0.25f);
        // The new fade starts at 5 and lasts two frames, so one frame brings it to 5 + 15 / 2 =
        // 12.5.
        host.Step();
        Assert.Equal(12.5f, value, 4);

        // Killed and played again before the engine has dropped it: it runs once a frame, not twice.
        tween.Kill();
        // The first callback added 1 and this one adds 10, so the final 11 shows that the old
        // callback was not carried over. Starting from 12.5, a tween run twice a frame would
        // already be at 0 after one step instead of at 6.25.
        tween.Replay(0f, 0.25f).OnComplete(() => completed += 10);
        host.Step();
        Assert.Equal(6.25f, value, 4);
        host.Step();
        Assert.Equal((0f, 11, 0), (value, completed, Tweens.ActiveCount));
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Relative_local_move_back_and_forth_with_out_sine_dips_and_returns()
    {
        HeadlessHost host = NewHost();
        var cell = new GameObject("Cell");
        cell.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Transform transform = cell.Transform;
        // Relative turns the end into 2 - 0.25 = 1.75. A pass lasts two frames, so steps 1 and 3
        // both stand at the middle of the curve, sin(45°) ≈ 0.7071, which is about 1.8232. The
        // setter replaces Y alone, and the last vector comparison would catch a change to X or Z.
        Tween tween = Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, -0.25f, 0.25f).SetRelative().SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);

        host.Step();
        Assert.Equal(2f - 0.25f * MathF.Sin(MathF.PI / 4f), cell.Transform.LocalPosition.Y, 4);
        host.Step();
        Assert.Equal(1.75f, cell.Transform.LocalPosition.Y, 4);
        // The way back plays the forward curve in reverse.
        host.Step();
        Assert.Equal(2f - 0.25f * MathF.Sin(MathF.PI / 4f), cell.Transform.LocalPosition.Y, 4);
        Assert.Equal(1, tween.CompletedLoops);
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), cell.Transform.LocalPosition);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Endless_yoyo_scale_pulse_keeps_going_and_restart_loops_jump_back()
    {
        HeadlessHost host = NewHost();
        var row = new GameObject("Row");
        Tween pulse = row.Transform.DOScale(new Vector3(0.1f), 1f).SetRelative().SetLoops(-1, LoopType.Yoyo);
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3);

        host.Advance(1.25f);
        // 1.25 s is two finished loops of 0.5 s plus half of the third, so a loop that restarts
        // gives 0.5. The pulse turned at 1 s and is 0.25 s into its way back, which reads the
        // curve at 0.75.
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(1f + 0.1f * Easing.Evaluate(Ease.OutQuad, 0.75f), row.Transform.LocalScale.X, 4);
        host.Advance(1f);
        Assert.Equal(1f, value);
        // At 2.25 s the pulse is in its third pass, running forward again, so the curve is read at
        // 0.25.
        Assert.Equal(1f + 0.1f * Easing.Evaluate(Ease.OutQuad, 0.25f), row.Transform.LocalScale.X, 4);
        host.Advance(10f);
        Assert.True(pulse.IsActive);
        // 12.25 s have gone by in total, which is twelve whole passes of 1 s.
        Assert.Equal(12, pulse.CompletedLoops);
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped_and_a_scaled_one_waits()
    {
        HeadlessHost host = NewHost();
        Time.TimeScale = 0f;
        float unscaled = 0f;
        float scaled = 0f;
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).SetUpdate(true);
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);

        // The delay also runs on unscaled time: 0.75 s less the 0.25 s delay leaves half of the 1
        // s duration.
        host.Advance(0.75f);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.Equal(0f, scaled);
        host.Advance(0.5f);
        Assert.Equal(1f, unscaled);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_where_it_was_and_completing_kill_jumps_to_the_end()
    {
        HeadlessHost host = NewHost();
        float a = 0f;
        float b = 0f;
        bool aCompleted = false;
        bool bCompleted = false;
        Tween ta = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => aCompleted = true);
        Tween tb = Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => bCompleted = true);
        host.Advance(0.5f);

        ta.Kill();
        tb.Kill(complete: true);
        // A further second would carry a to 1 if the kill had not stopped it.
        host.Advance(1f);

        Assert.Equal(0.5f, a);
        Assert.False(aCompleted);
        Assert.False(ta.IsActive);
        Assert.Equal(1f, b);
        Assert.True(bCompleted);
    }

    [Fact]
    public void Callbacks_come_in_order_play_after_the_delay_then_complete_and_a_killed_tween_completes_nothing()
    {
        HeadlessHost host = NewHost();
        var calls = new List<string>();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.25f).SetDelay(0.25f)
            .OnPlay(() => calls.Add("play"))
            .OnComplete(() => calls.Add("complete"));
        // The setter discards its input so that this tween cannot disturb value. It is killed
        // before a frame has run, so its OnPlay has to stay silent too.
        Tweens.To(() => value, _ => { }, 1f, 1f).OnPlay(() => calls.Add("killed played")).OnComplete(() => calls.Add("killed completed")).Kill();

        host.Step();
        Assert.Empty(calls);
        // The second frame uses up the 0.25 s delay, and OnPlay fires on that very frame. The
        // third stands halfway through the tween and adds no call.
        host.Step();
        Assert.Equal(["play"], calls);
        host.Step();
        Assert.Equal(["play"], calls);
        host.Advance(1f);
        Assert.Equal(["play", "complete"], calls);
    }

    [Fact]
    public void Tween_of_a_removed_object_dies_quietly_in_safe_mode()
    {
        HeadlessHost host = NewHost();
        var go = new GameObject("Going");
        bool anyCallback = false;
        go.Transform.DOScale(5f, 1f).OnComplete(() => anyCallback = true);
        // The object goes before the first frame, so the tween would have only a destroyed
        // transform to write to. It has to be dropped without a completion and without raising the
        // exception count.
        EngineObject.DestroyImmediate(go);

        host.Advance(2f);

        Assert.False(anyCallback);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
    }

    [Fact]
    public void From_applies_the_start_value_at_once_and_kill_by_target_finds_shortcut_tweens()
    {
        HeadlessHost host = NewHost();
        var go = new GameObject("Box");
        go.Transform.DOScale(2f, 1f).From(Vector3.Zero);
        // No frame has run yet, so the zero scale comes from the From call itself.
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.True(Tweens.IsTweening(go.Transform));

        host.Advance(0.5f);
        // Kill returns how many tweens it stopped. The test never names a target, so DOScale must
        // have registered the transform as one.
        Assert.Equal(1, Tweens.Kill(go.Transform));
        Assert.False(Tweens.IsTweening(go.Transform));
        Assert.Equal(2f * Easing.Evaluate(Ease.OutQuad, 0.5f), go.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        // Back and elastic eases overshoot on the way, so Evaluate must not clamp its result to
        // the range 0 to 1.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
