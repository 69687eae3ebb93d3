/*
 * Checks focus and its input: where the focus starts, how keys, pad and stick move it, and who
 * receives confirm and back. A test builds a scene and steps it once so that the event system can
 * choose a first control, then sends input through the host and reads the focused name through
 * Focused. Plus supplies a shared layout whose buttons are deliberately out of line with each
 * other. Two small behaviours at the end act as probes: Back counts cancel calls, and KeyReader
 * looks at the input after the event system has had its turn.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class FocusNavigationTests
{
    // A plus of buttons: the middle one the largest, one each way around it; a bigger one on a canvas below.
    private static (UITestScene Scene, Dictionary<string, Button> Buttons, UITestScene.ClickLog Log) Plus()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas below = UITestScene.Canvas("Below", 0);
        // Larger than the rest but on the lower canvas, so it would take the first focus if size
        // were compared across canvases. It is not in the dictionary or the log.
        UITestScene.Button(below.Transform, "Huge", new Vector2(640f, 360f), new Vector2(900f, 600f));
        Canvas top = UITestScene.Canvas("Top", 10);
        var buttons = new Dictionary<string, Button>();
        foreach ((string name, Vector2 center, Vector2 size) in new[]
        {
            ("Middle", new Vector2(640f, 360f), new Vector2(240f, 100f)),
            ("Left", new Vector2(300f, 380f), new Vector2(160f, 80f)),
            ("Right", new Vector2(980f, 330f), new Vector2(160f, 80f)),
            ("Up", new Vector2(640f, 600f), new Vector2(160f, 80f)),
            ("FarUpRight", new Vector2(1180f, 660f), new Vector2(80f, 80f)),
            ("Down", new Vector2(600f, 120f), new Vector2(160f, 80f)),
        })
        {
            buttons[name] = UITestScene.Button(top.Transform, name, center, size);
            log.Watch(buttons[name]);
        }
        // The focus is given during a frame, so callers can rely on Middle having it when this
        // returns.
        scene.Host.Step();
        return (scene, buttons, log);
    }

    /// <summary>
    /// Null when nothing has the focus. An event system has to exist, so a scene must be built
    /// first.
    /// </summary>
    private static string? Focused => EventSystem.Current!.CurrentSelectedGameObject?.Name;

    [Fact]
    public void The_focus_starts_on_the_largest_control_of_the_top_most_canvas_and_steps_to_the_nearest_control_each_way()
    {
        (UITestScene scene, Dictionary<string, Button> buttons, UITestScene.ClickLog _) = Plus();
        Assert.Equal("Middle", Focused);
        Assert.True(buttons["Middle"].IsSelected);

        (Key Key, string To)[] steps =
        [
            (Key.Right, "Right"), (Key.Left, "Middle"), (Key.Left, "Left"), (Key.Left, "Left"), (Key.Right, "Middle"),
            (Key.Up, "Up"), (Key.Right, "FarUpRight"), (Key.Down, "Right"), (Key.Left, "Middle"), (Key.Down, "Down"), (Key.Down, "Down"),
        ];
        // The steps form one path, each starting where the last one ended. Left on Left and the
        // second Down on Down find nothing further that way, and the focus stays instead of
        // wrapping around.
        foreach ((Key key, string to) in steps)
        {
            scene.Host.PressKey(key);
            Assert.Equal(to, Focused);
        }
        Assert.False(buttons["Middle"].IsSelected);

        // The focus is on Down here. The press moves it to Middle in the first frame, and since
        // the button is held, the next move to Up follows once REPEAT_DELAY has passed.
        scene.Host.SetGamepadButton(GamepadButton.DPadUp, true);
        scene.Host.Step();
        Assert.Equal("Middle", Focused);
        scene.Host.Advance(EventSystem.REPEAT_DELAY + 0.05f);
        Assert.Equal("Up", Focused);
        scene.Host.SetGamepadButton(GamepadButton.DPadUp, false);
        // The stick leans mostly left with a little up, and the larger part decides: from Up the
        // focus goes to Left.
        scene.Host.SetGamepadStick(new Vector2(-0.9f, 0.2f));
        scene.Host.Step();
        scene.Host.SetGamepadStick(Vector2.Zero);
        scene.Host.Step();
        Assert.Equal("Left", Focused);
    }

    [Fact]
    public void A_move_along_a_row_takes_the_next_control_of_the_row_before_a_nearer_one_of_the_row_standing_on_it()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        // A row of cards and, standing on its upper edge, a tab over the gap between the first two.
        UITestScene.Button(canvas.Transform, "First", new Vector2(100f, 100f), new Vector2(150f, 180f));
        UITestScene.Button(canvas.Transform, "Second", new Vector2(264f, 100f), new Vector2(150f, 180f));
        // Seen from First, the centre of Tab is nearer (90 across and 125 up, about 154) than that
        // of Second (164 across), so plain distance would pick Tab. Its lower edge at 190 just
        // touches the top of the row.
        UITestScene.Button(canvas.Transform, "Tab", new Vector2(190f, 225f), new Vector2(180f, 70f));
        scene.Host.Step();
        // First and Second are equally large, so the starting control is set by hand and does not
        // hang on how a tie is settled.
        EventSystem.Current!.SetSelectedGameObject(GameObject.Find("First"));

        scene.Host.PressKey(Key.Right);
        Assert.Equal("Second", Focused);
        scene.Host.PressKey(Key.Up);
        Assert.Equal("Tab", Focused);
    }

    [Fact]
    public void A_canvas_that_names_its_first_control_starts_the_focus_there_and_on_the_largest_while_that_one_is_off()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Window", 0);
        UITestScene.Button(canvas.Transform, "Link", new Vector2(640f, 100f), new Vector2(400f, 80f));
        Button first = UITestScene.Button(canvas.Transform, "Switch", new Vector2(640f, 500f), new Vector2(60f, 40f));
        canvas.FirstSelected = first;
        // With the named control inactive, the choice falls back to the largest one, Link.
        first.GameObject.SetActive(false);
        scene.Host.Step();
        Assert.Equal("Link", Focused);

        // Same order as Window but enabled later, so it counts as the top canvas and the focus
        // moves to it. The names repeat, but the Switch in Window is inactive, so a focused Switch
        // can only be the new one.
        Canvas next = UITestScene.Canvas("NextWindow", 0);
        Button nextLink = UITestScene.Button(next.Transform, "Link", new Vector2(640f, 100f), new Vector2(400f, 80f));
        next.FirstSelected = UITestScene.Button(next.Transform, "Switch", new Vector2(640f, 500f), new Vector2(60f, 40f));
        scene.Host.Step();
        Assert.Equal("Switch", Focused);
        Assert.False(nextLink.IsSelected);
    }

    [Fact]
    public void Tab_runs_through_the_controls_in_reading_order_and_shift_tab_runs_back()
    {
        (UITestScene scene, Dictionary<string, Button> _, UITestScene.ClickLog _) = Plus();
        var order = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            scene.Host.PressKey(Key.Tab);
            order.Add(Focused);
        }
        // Reading order goes by height from the top: FarUpRight 660, Up 600, Left 380, Middle 360,
        // Right 330, Down 120. Starting from Middle, the third Tab wraps from the bottom to the
        // top, and the sixth is back at Middle. Huge on the lower canvas is not visited.
        Assert.Equal(["Right", "Down", "FarUpRight", "Up", "Left", "Middle"], order);

        scene.Host.SetKey(Key.Shift, true);
        scene.Host.PressKey(Key.Tab);
        Assert.Equal("Left", Focused);
    }

    [Fact]
    public void Confirm_keys_press_the_focused_button_and_no_later_reader_sees_them()
    {
        (UITestScene scene, Dictionary<string, Button> _, UITestScene.ClickLog log) = Plus();
        bool seenLater = false;
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        // The or-assignment keeps a sighting from any frame, so one final check covers the whole
        // run.
        reader.Read = () => seenLater |= Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.A);

        scene.Host.PressKey(Key.Enter);
        scene.Host.PressKey(Key.Space);
        scene.Host.PressKey(Key.Right);
        scene.Host.PressGamepadButton(GamepadButton.A);

        // Enter and Space both press Middle; the arrow then moves the focus, so the pad button
        // presses Right.
        Assert.Equal((2, 1), (log.Count("Middle"), log.Count("Right")));
        Assert.False(seenLater);
    }

    [Fact]
    public void The_back_action_goes_to_the_first_handler_above_the_focus_that_takes_it_and_is_used_up_only_then()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        // Outer sits on the canvas and inner on the panel inside it, so the walk up from the
        // focused button meets inner first.
        Back outer = canvas.GameObject.AddComponent<Back>();
        RectTransform panel = UIFactory.CreateStretched(canvas.Transform, "Panel");
        Back inner = panel.GameObject.AddComponent<Back>();
        UITestScene.Button(panel.Transform, "Only", new Vector2(640f, 360f), new Vector2(200f, 80f));
        bool seenLater = false;
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        reader.Read = () => seenLater |= Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.B);
        scene.Host.Step();

        inner.Takes = true;
        scene.Host.PressKey(Key.Escape);
        scene.Host.PressGamepadButton(GamepadButton.B);
        Assert.Equal((2, 0, false), (inner.Calls, outer.Calls, seenLater));

        inner.Takes = false;
        scene.Host.PressKey(Key.Escape);
        // Inner is asked and declines, so the call goes on to outer. Outer declines as well, since
        // its Takes was never set, and the key stays visible to later readers.
        Assert.Equal((3, 1, true), (inner.Calls, outer.Calls, seenLater));
    }

    [Fact]
    public void A_canvas_gets_back_the_control_it_had_the_focus_on_once_the_canvas_over_it_goes()
    {
        (UITestScene scene, Dictionary<string, Button> buttons, UITestScene.ClickLog log) = Plus();
        scene.Host.PressKey(Key.Up);
        Canvas over = UITestScene.Canvas("Over", 20);
        Button ok = UITestScene.Button(over.Transform, "Ok", new Vector2(640f, 360f), new Vector2(100f, 60f));
        scene.Host.Step();
        Assert.Equal("Ok", Focused);

        // Ok is the one control on the top canvas. If Left could leave that canvas, Enter would
        // press a logged button below and the total would not be 0.
        scene.Host.PressKey(Key.Left);
        scene.Host.PressKey(Key.Enter);
        Assert.Equal(0, log.Total);

        over.GameObject.SetActive(false);
        scene.Host.Step();
        // The focus returns to Up, where it was before, and not to Middle, which a fresh start
        // would choose as the largest.
        Assert.Equal("Up", Focused);
        Assert.True(buttons["Up"].IsSelected);
        Assert.False(ok.IsSelected);
    }

    [Fact]
    public void A_slider_with_the_focus_steps_with_left_and_right_while_up_and_down_move_on()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Slider slider = UIFactory.CreateImage(canvas.Transform, "Slider", Vector2.Zero, new Vector2(600f, 60f), Color.White, 0f, new Vector2(340f, 400f)).GameObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        UITestScene.Button(canvas.Transform, "Below", new Vector2(640f, 200f), new Vector2(200f, 60f));
        scene.Host.Step();
        Assert.Equal("Slider", Focused);

        scene.Host.PressKey(Key.Right);
        scene.Host.PressKey(Key.Right);
        scene.Host.PressKey(Key.Left);
        // Two steps up and one down leave one step of 0.1: 0.5, 0.6, 0.7, 0.6. Left and right are
        // used up by the slider, so the focus stays on it in the meantime.
        Assert.Equal(0.6f, slider.Value, 4);
        scene.Host.PressKey(Key.Down);
        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void Moving_the_focus_onto_an_item_out_of_a_lists_view_scrolls_the_list_to_show_it()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform view = UIFactory.CreateRect(canvas.Transform, "View", Vector2.Zero, new Vector2(500f, 200f), new Vector2(100f, 300f));
        view.GameObject.AddComponent<RectMask>();
        RectTransform content = UIFactory.CreateRect(view.Transform, "Content", Vector2.Zero, new Vector2(1500f, 200f));
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        for (int i = 0; i < 6; i++)
        {
            // The centres are 250 apart, so Item3 spans 775 to 975 in the content while the view
            // shows 500 at a time. It can be seen only if the list scrolls.
            UITestScene.Button(content.Transform, "Item" + i, new Vector2(125f + 250f * i, 100f), new Vector2(200f, 150f));
        }
        scene.Host.Step();
        Assert.Equal("Item0", Focused);

        for (int i = 0; i < 3; i++)
        {
            scene.Host.PressKey(Key.Right);
        }

        Assert.Equal("Item3", Focused);
        Rect item = content.Transform.Find("Item3")!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        Rect shown = view.WorldRect;
        // Both edges are checked, so the item has to be wholly in view. The 0.01 allows for
        // rounding in the scroll position.
        Assert.InRange(item.XMax, shown.XMin, shown.XMax + 0.01f);
        Assert.InRange(item.XMin, shown.XMin - 0.01f, shown.XMax);
    }

    /// <summary>
    /// A handler whose answer the test chooses. Takes starts as false, so it declines until told
    /// otherwise.
    /// </summary>
    private sealed class Back : Behaviour, ICancelHandler
    {
        public bool Takes { get; set; }

        public int Calls { get; private set; }

        public bool OnCancel()
        {
            // Counted before answering, so a call that is declined counts too.
            Calls++;
            return Takes;
        }
    }

    /// <summary>
    /// Reads input in its own Update, standing in for game code that polls keys. Without a Read
    /// delegate it does nothing.
    /// </summary>
    private sealed class KeyReader : Behaviour
    {
        public Action? Read { get; set; }

        protected override void Update() => Read?.Invoke();
    }
}
