/*
 * Checks coroutines and delayed calls by name on a headless host whose frames last 0.1 s, so
 * expected times come down to counting frames. Fresh resets the static runtime, creates the host
 * and adds a behaviour, and has to run before anything else in a test. StartCoroutine runs a
 * routine to its first yield at once; the host's Step and RunFrames move it on from there. The
 * nested behaviours record their calls in lists, so tests can compare order as well as count.
 */
using System.Collections;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Tasks;

public sealed class TaskTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Complete() => Calls.Add("Complete@" + Time.TimeSinceStart.ToString("F2"));

        public void Tick() => Calls.Add("Tick");
    }

    private class Base : Behaviour
    {
        public readonly List<string> Calls = new();

        public virtual void Announce() => Calls.Add("base announce");

        /// <summary>
        /// Private in the base class: reflection on Derived alone does not return it, so the lookup
        /// by name has to reach the base type too.
        /// </summary>
        private void Hidden() => Calls.Add("hidden");

        private int Counted()
        {
            Calls.Add("counted");
            return Calls.Count;
        }

        public void Fail() => throw new InvalidOperationException("delayed call failed");
    }

    private sealed class Derived : Base
    {
        public override void Announce() => Calls.Add("derived announce");
    }

    private static (HeadlessHost Host, Host Behaviour) Fresh()
    {
        Runtime.Reset();
        var host = new HeadlessHost(frameTime: 0.1f);
        var behaviour = new GameObject("Tasks").AddComponent<Host>();
        return (host, behaviour);
    }

    private static IEnumerator Waiting(YieldInstruction? wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// At half time scale a 0.1 s frame adds 0.05 s of game time, so one game second takes 20
    /// frames, or 2 real seconds. The other waits do not depend on game time.
    /// </summary>
    public static TheoryData<string, float> Waits => new()
    {
        // kind, real seconds until done at time scale 0.5
        { "game 1s", 2.0f },
        { "real 1s", 1.0f },
        { "next frame", 0.1f },
        { "end of frame", 0.1f },
        { "condition", 0.3f },
    };

    [Fact]
    public void An_ended_task_that_left_the_scheduler_runs_the_next_routine_itself_and_one_still_listed_gives_way_to_a_new_task()
    {
        (HeadlessHost host, Host behaviour) = Fresh();
        var runs = new List<string>();
        IEnumerator Run(string name)
        {
            runs.Add(name + " starts");
            yield return null;
            runs.Add(name + " ends");
        }
        Coroutine first = behaviour.StartCoroutine(Run("a"));
        // After these two steps the routine has ended and left the scheduler, which is what allows
        // its task object to be reused.
        host.Step();
        host.Step();
        Assert.True(first.IsDone);

        Coroutine again = behaviour.RestartCoroutine(first, Run("b"));
        // b is still waiting at its yield, so c gets a new task and b goes on to its own end.
        Coroutine stopped = behaviour.RestartCoroutine(again, Run("c"));
        behaviour.StopCoroutine(stopped);
        // The task is stopped, but no step has passed since, so it is still listed and d needs a
        // new one too.
        Coroutine fresh = behaviour.RestartCoroutine(stopped, Run("d"));
        host.Step();
        host.Step();

        Assert.Same(first, again);
        Assert.NotSame(again, stopped);
        Assert.NotSame(stopped, fresh);
        Assert.Equal(["a starts", "a ends", "b starts", "c starts", "d starts", "b ends", "d ends"], runs);
        Assert.Same(fresh, behaviour.RestartCoroutine(fresh, Run("e")));
    }

    [Fact]
    public void A_real_time_wait_yielded_again_waits_the_time_it_holds_when_yielded()
    {
        (HeadlessHost host, Host behaviour) = Fresh();
        host.Step();
        var wait = new WaitForSecondsRealtime(0.5f);
        var resumedAt = new List<double>();
        double start = Time.RealtimeAsDouble;
        IEnumerator Twice()
        {
            yield return wait;
            resumedAt.Add(Time.RealtimeAsDouble - start);
            wait.Seconds = 0.2f;
            yield return wait;
            resumedAt.Add(Time.RealtimeAsDouble - start);
        }
        // Runs Twice up to its first yield, so the wait of 0.5 s is already taken when Seconds
        // changes below.
        behaviour.StartCoroutine(Twice());
        // Changed while a task waits on it, the wait keeps the time it had when it was yielded.
        wait.Seconds = 5f;
        // 20 frames cover 2 s: enough for 0.5 + 0.2 but too few for 5, so a wait that followed the
        // change would leave the list empty.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
        }
        Assert.Equal([0.5, 0.7], resumedAt.Select(t => Math.Round(t, 3)));
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_under_half_time_scale_stretch_only_in_game_time(string kind, float expectedRealSeconds)
    {
        (HeadlessHost host, Host behaviour) = Fresh();
        Time.TimeScale = 0.5f;
        host.Step();
        double startReal = Time.RealtimeAsDouble;
        int frames = 0;
        YieldInstruction? wait = kind switch
        {
            "game 1s" => new WaitForSeconds(1f),
            "real 1s" => new WaitForSecondsRealtime(1f),
            "end of frame" => WaitForEndOfFrame.Instance,
            "condition" => new WaitUntil(() => frames >= 3),
            _ => null,
        };
        double? doneAt = null;
        behaviour.StartCoroutine(Waiting(wait, () => doneAt = Time.RealtimeAsDouble));
        // The limit of 40 frames (4 s) turns a wait that never ends into a failed assertion
        // instead of a hang.
        for (int i = 0; i < 40 && doneAt is null; i++)
        {
            // Counted before the step, so the condition is met in the third frame, at 0.3 s.
            frames++;
            host.Step();
        }
        Assert.NotNull(doneAt);
        Assert.Equal(expectedRealSeconds, doneAt.Value - startReal, 3);
    }

    [Fact]
    public void A_task_stops_with_its_behaviour_and_all_tasks_of_one_behaviour_stop_at_once()
    {
        (HeadlessHost host, Host behaviour) = Fresh();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        Coroutine a = behaviour.StartCoroutine(Forever());
        Coroutine b = behaviour.StartCoroutine(Forever());
        host.RunFrames(2);
        behaviour.StopAllCoroutines();
        int seen = ticks;
        host.RunFrames(2);
        Assert.Equal(seen, ticks);
        Assert.True(a.IsDone && b.IsDone);

        Coroutine c = behaviour.StartCoroutine(Forever());
        behaviour.GameObject.SetActive(false);
        // Deactivating the object ends the task at once; no frame runs in between.
        Assert.True(c.IsDone);
    }

    [Fact]
    public void A_nested_task_runs_to_its_end_before_the_outer_one_goes_on()
    {
        (HeadlessHost host, Host behaviour) = Fresh();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return new WaitForSeconds(0.25f);
            order.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yields the bare enumerator, with no StartCoroutine. The inner wait of 0.25 s ends in
            // the third frame, at 0.3 s, so five frames are enough.
            yield return Inner();
            order.Add("outer end");
        }
        behaviour.StartCoroutine(Outer());
        host.RunFrames(5);
        Assert.Equal(["inner start", "inner end", "outer end"], order);
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_repeat_and_cancel()
    {
        (HeadlessHost host, Host behaviour) = Fresh();
        behaviour.Invoke(nameof(Host.Complete), 0.35f);
        behaviour.InvokeRepeating(nameof(Host.Tick), 0.1f, 0.2f);
        Assert.True(behaviour.IsInvoking(nameof(Host.Complete)));
        host.RunFrames(6);
        // Tick is due at 0.1, 0.3 and 0.5 s. Complete is due at 0.35 s and runs in the first frame
        // past that, at 0.4 s.
        Assert.Equal(["Tick", "Tick", "Complete@0.40", "Tick"], behaviour.Calls);
        Assert.False(behaviour.IsInvoking(nameof(Host.Complete)));

        behaviour.CancelInvoke(nameof(Host.Tick));
        behaviour.Invoke(nameof(Host.Complete), 0.1f);
        behaviour.CancelInvoke(nameof(Host.Complete));
        host.RunFrames(5);
        Assert.Equal(4, behaviour.Calls.Count);

        // An unknown name is logged by the call itself, with no exception and before any frame
        // runs.
        behaviour.Invoke("NoSuchMethod", 0f);
        Assert.Contains("Trying to Invoke method: Host.NoSuchMethod couldn't be called.", Log.Recent);
    }

    [Fact]
    public void Delayed_calls_reach_base_class_private_overridden_and_value_returning_methods_and_report_a_failure()
    {
        (HeadlessHost host, _) = Fresh();
        var derived = new GameObject("Derived").AddComponent<Derived>();
        var plain = new GameObject("Base").AddComponent<Base>();
        // Due before the other calls, so the lists below also show that its exception does not
        // keep them from running.
        derived.Invoke("Fail", 0.05f);
        derived.Invoke("Hidden", 0.1f);
        derived.Invoke(nameof(Base.Announce), 0.1f);
        derived.Invoke("Counted", 0.1f);
        plain.Invoke(nameof(Base.Announce), 0.1f);

        host.RunFrames(3);

        Assert.Equal(["hidden", "derived announce", "counted"], derived.Calls);
        Assert.Equal(["base announce"], plain.Calls);
        Assert.Equal(1, Runtime.CallbackExceptionCount);
    }
}
