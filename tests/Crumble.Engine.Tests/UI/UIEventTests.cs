/*
 * Checks the listener list behind a button's click: order, exceptions, changes made during a run,
 * and what happens when a canvas is copied. The first test invokes the event directly, while the
 * second sends a real click through the scene. Counter is a component on the copied canvas, so its
 * clicks show which instance a listener was aimed at.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Listeners_run_in_order_a_throwing_one_is_logged_and_changes_during_a_run_wait_for_the_next()
    {
        _ = new UITestScene();
        var button = new GameObject("Button").AddComponent<Button>();
        var calls = new List<string>();
        // Declared before the lambda so that the lambda can refer to itself when it removes
        // itself.
        Action? second = null;
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        second = () =>
        {
            calls.Add("second");
            button.OnClick.RemoveListener(second!);
            button.OnClick.AddListener(() => calls.Add("late"));
        };
        button.OnClick.AddListener(second);

        button.OnClick.Invoke();
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(1, Runtime.CallbackExceptionCount);

        // By now "second" has been replaced by "late", which did not run in the round that added
        // it.
        button.OnClick.Invoke();
        Assert.Equal(["first", "second", "first", "late"], calls);

        button.OnClick.RemoveAllListeners();
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_copied_window_has_its_own_listeners_aimed_at_its_own_components()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Button original = UITestScene.Button(canvas.Transform, "CloseButton", new Vector2(200f, 200f), new Vector2(100f, 100f));
        Counter counter = canvas.GameObject.AddComponent<Counter>();
        original.OnClick.AddListener(counter.Count);

        Canvas copy = EngineObject.Instantiate(canvas);
        copy.SortingOrder = 5;
        Button copied = copy.Transform.Find("CloseButton")!.GameObject.GetComponent<Button>()!;
        // This lambda is added after copying and captures the original counter, so it adds 100
        // there. Had the original button also been clicked, that counter would read 101.
        copied.OnClick.AddListener(() => counter.Clicks += 100);

        scene.Host.Click(new Vector2(200f, 200f));

        // The copy lies on top: its button's copied listener counts on the copied counter, not on the original.
        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(100, counter.Clicks);
        Assert.Equal(1, original.OnClick.ListenerCount);
        Assert.Equal(2, copied.OnClick.ListenerCount);
    }

    private sealed class Counter : Behaviour
    {
        public int Clicks { get; set; }

        public void Count() => Clicks++;
    }
}
