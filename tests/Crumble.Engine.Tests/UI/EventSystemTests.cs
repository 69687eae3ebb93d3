/*
 * Checks which control receives a pointer press when controls overlap, are faded, disabled, hidden
 * or scaled. A test lays out buttons around the middle of the screen, registers them with a
 * ClickLog, presses through the scene's host and reads the counts by control name. Counts add up
 * over a test, so later assertions build on earlier clicks. Where a press and its release must be
 * seen apart, the test steps the host between them instead of using Click.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The middle of a 1280 by 720 screen, where canvas units and pixels are the same size.
    /// </summary>
    private static readonly Vector2 CENTER = new(640f, 360f);

    [Theory]
    [InlineData(0, 10, "Upper")]
    [InlineData(10, 0, "Lower")]
    [InlineData(5, 5, "Upper")] // equal orders: the canvas enabled later is on top
    public void A_press_reaches_only_the_top_most_control_by_canvas_order(int lowerOrder, int upperOrder, string expected)
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas lower = UITestScene.Canvas("LowerCanvas", lowerOrder);
        Canvas upper = UITestScene.Canvas("UpperCanvas", upperOrder);
        log.Watch(UITestScene.Button(lower.Transform, "Lower", CENTER, new Vector2(300f, 200f)));
        // Shifted by 50 and still covering CENTER, so the two buttons compete for the press and
        // the canvas order decides. The check on the total shows that the other one got nothing.
        log.Watch(UITestScene.Button(upper.Transform, "Upper", CENTER + new Vector2(50f, 0f), new Vector2(300f, 200f)));

        scene.Host.Click(CENTER);

        Assert.Equal(1, log.Count(expected));
        Assert.Equal(1, log.Total);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_a_child_over_its_parent()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Button first = UITestScene.Button(canvas.Transform, "First", CENTER, new Vector2(400f, 300f));
        log.Watch(first);
        log.Watch(UITestScene.Button(canvas.Transform, "Second", CENTER + new Vector2(150f, 0f), new Vector2(300f, 300f)));
        log.Watch(UITestScene.Button(first.Transform, "Child", new Vector2(50f, 50f), new Vector2(80f, 80f)));

        // First spans x 440 to 840 and Second 640 to 940, so 740 lies in both and the later
        // sibling wins.
        scene.Host.Click(CENTER + new Vector2(100f, 0f));
        Assert.Equal(1, log.Count("Second"));

        // Child is placed at (50, 50) from the lower left corner of First, which is (440, 210) on
        // screen. That makes (490, 260), or the centre of First less (150, 100).
        Vector2 child = first.RectTransform.WorldRect.Center - new Vector2(150f, 100f);
        scene.Host.Click(child);
        Assert.Equal(1, log.Count("Child"));
        Assert.Equal(0, log.Count("First"));

        // The point (540, 460) lies in First but outside Child, which ends at x 530, and Second,
        // which begins at 640.
        scene.Host.Click(CENTER - new Vector2(100f, -100f));
        Assert.Equal(1, log.Count("First"));
    }

    [Fact]
    public void A_backdrop_image_swallows_presses_while_a_caption_lets_them_through()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        log.Watch(UITestScene.Button(canvas.Transform, "Button", CENTER, new Vector2(300f, 200f)));
        Canvas over = UITestScene.Canvas("Over", 1);
        UIFactory.CreateLabel(over.Transform, "Caption", "over everything", 40f, Color.Black);

        scene.Host.Click(CENTER);
        Assert.Equal(1, log.Count("Button"));

        // The shield has no click handler of its own; being a raycast target is enough to stop the
        // press from reaching the canvas below.
        Image shield = UIFactory.CreateStretched(over.Transform, "Shield").GameObject.AddComponent<Image>();
        scene.Host.Click(CENTER);
        Assert.Equal(1, log.Count("Button"));

        shield.RaycastTarget = false;
        scene.Host.Click(CENTER);
        Assert.Equal(2, log.Count("Button"));
    }

    [Fact]
    public void Switching_off_a_fade_groups_interactivity_blocks_presses_at_once()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas lower = UITestScene.Canvas("Lower", 0);
        log.Watch(UITestScene.Button(lower.Transform, "Below", CENTER, new Vector2(300f, 200f)));
        Canvas window = UITestScene.Canvas("Window", 600);
        // The group sits on the canvas while the button is two levels down, so its settings have
        // to work through the panel in between.
        CanvasGroup group = window.GameObject.AddComponent<CanvasGroup>();
        RectTransform panel = UIFactory.CreateStretched(window.Transform, "Panel");
        log.Watch(UITestScene.Button(panel.Transform, "Top", CENTER, new Vector2(300f, 200f)));

        scene.Host.Click(CENTER);
        Assert.Equal(1, log.Count("Top"));

        // Off between the press and the release: the press in flight is not a click.
        scene.Host.PointerDown(CENTER);
        scene.Host.Step();
        // Changed while the pointer is down, so the release has to check interactivity again and
        // not rely on what held at the press.
        group.Interactable = false;
        scene.Host.PointerUp();
        scene.Host.Step();
        Assert.Equal(1, log.Count("Top"));

        // Off: the window's control gets nothing, and the window still covers what lies below it.
        scene.Host.Click(CENTER);
        Assert.Equal(1, log.Count("Top"));
        Assert.Equal(0, log.Count("Below"));

        // Letting touches through hands them to the control below.
        group.BlocksRaycasts = false;
        scene.Host.Click(CENTER);
        Assert.Equal(1, log.Count("Below"));

        group.Interactable = true;
        group.BlocksRaycasts = true;
        scene.Host.Click(CENTER);
        Assert.Equal(2, log.Count("Top"));
    }

    [Fact]
    public void A_switched_off_button_takes_the_press_but_does_not_click()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        log.Watch(UITestScene.Button(canvas.Transform, "Below", CENTER, new Vector2(300f, 200f)));
        // Same place and size as Below and a later sibling, so it hides Below completely. A total
        // of 0 shows both that it did not click and that it did not let the press through.
        Button off = UITestScene.Button(canvas.Transform, "Off", CENTER, new Vector2(300f, 200f));
        log.Watch(off);
        off.Interactable = false;

        scene.Host.Click(CENTER);

        Assert.Equal(0, log.Total);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_is_no_click_and_a_hidden_canvas_takes_nothing()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        log.Watch(UITestScene.Button(canvas.Transform, "Button", CENTER, new Vector2(200f, 100f)));

        scene.Host.PointerDown(CENTER);
        scene.Host.Step();
        // The button ends at x 740 and the pointer goes to 1040, so the release comes well outside
        // it. The steps in between let the event system see the press, the move and the release in
        // separate frames.
        scene.Host.MovePointer(CENTER + new Vector2(400f, 0f));
        scene.Host.Step();
        scene.Host.PointerUp();
        scene.Host.Step();
        Assert.Equal(0, log.Total);

        canvas.GameObject.SetActive(false);
        scene.Host.Click(CENTER);
        Assert.Equal(0, log.Total);
        // The pointer still rests where the button was, so a leftover hover would show up here.
        Assert.Null(EventSystem.Current!.HoveredGameObject);
    }

    [Fact]
    public void A_press_on_a_button_scaled_by_its_parent_hits_where_it_is_drawn()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform holder = UIFactory.CreateRect(canvas.Transform, "Holder", new Vector2(0.5f, 0.5f), new Vector2(400f, 400f));
        // The holder is centred on the screen with its lower left corner at (440, 160), so the
        // point (300, 200) inside it is (740, 360) on screen. Scaling by half about the centre
        // brings that to (690, 360).
        log.Watch(UITestScene.Button(holder.Transform, "Button", new Vector2(300f, 200f), new Vector2(100f, 100f)));
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Unscaled the button would span x 690..790; halved around the holder's centre it spans 665..715.
        scene.Host.Click(new Vector2(760f, 360f));
        Assert.Equal(0, log.Total);
        scene.Host.Click(new Vector2(690f, 360f));
        Assert.Equal(1, log.Count("Button"));
    }
}
