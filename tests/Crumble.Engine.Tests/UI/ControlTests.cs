/*
 * Drives toggles, sliders and scroll views through simulated pointer input and through their
 * properties, and checks values, notifications and layout. A test builds a UITestScene, puts
 * controls at known pixel positions on a canvas at scale 1, and then presses, drags or assigns.
 * Pointer changes are followed by a host step, since input takes effect when a frame runs, while
 * values set from code are checked at once. Listeners are added after the initial state is set, so
 * the recorded lists hold just the changes under test.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The position passed to CreateImage places the lower left corner, so half of the 100 by 60
    /// size is taken off the centre. That lets tests click at the same point they pass in here.
    /// </summary>
    private static Toggle MakeToggle(Transform parent, string name, Vector2 center)
    {
        Image image = UIFactory.CreateImage(parent, name, Vector2.Zero, new Vector2(100f, 60f), Color.White, 0f, center - new Vector2(50f, 30f));
        return image.GameObject.AddComponent<Toggle>();
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_reports_every_change()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        ToggleGroup group = canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle skins = MakeToggle(canvas.Transform, "SkinsToggle", new Vector2(200f, 200f));
        Toggle texts = MakeToggle(canvas.Transform, "TextsToggle", new Vector2(400f, 200f));
        skins.Group = group;
        texts.Group = group;
        // Set before the listeners are added, so this change is not in the list.
        skins.IsOn = true;
        var changes = new List<string>();
        skins.OnValueChanged.AddListener(on => changes.Add("skins " + on));
        texts.OnValueChanged.AddListener(on => changes.Add("texts " + on));

        scene.Host.Click(new Vector2(400f, 200f));
        // The toggle that loses its place reports before the one that gains it.
        Assert.Equal(["skins False", "texts True"], changes);
        Assert.False(skins.IsOn);

        // Clicking the toggle that is already on must neither switch it off nor report, since the
        // group would otherwise be left with none on.
        scene.Host.Click(new Vector2(400f, 200f));
        Assert.True(texts.IsOn);
        Assert.Equal(2, changes.Count);

        // The group rule still applies without notification: texts goes off, and its own listener
        // stays silent as well.
        skins.SetIsOnWithoutNotify(true);
        Assert.False(texts.IsOn);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_free_toggle_flips_and_its_graphic_follows()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Toggle star = MakeToggle(canvas.Transform, "Star1", new Vector2(200f, 200f));
        Image check = UIFactory.CreateImage(star.Transform, "Check", Vector2.Zero, Vector2.One, Color.White);
        star.Graphic = check;
        // The toggle starts off, and assigning the graphic applies that state at once, before a
        // click or a frame.
        Assert.False(check.Enabled);

        scene.Host.Click(new Vector2(200f, 200f));
        Assert.True(star.IsOn);
        Assert.True(check.Enabled);
        scene.Host.Click(new Vector2(200f, 200f));
        Assert.False(star.IsOn);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void A_slider_takes_its_value_from_the_press_and_the_drag()
    {
        var scene = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Image track = UIFactory.CreateImage(canvas.Transform, "Slider", Vector2.Zero, new Vector2(400f, 40f), Color.White, 0f, new Vector2(100f, 100f));
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        RectTransform fill = UIFactory.CreateStretched(track.Transform, "Fill");
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track spans x 100 to 500, so a press at 200 is a quarter of the way along and gives
        // 2.5 on the 0 to 10 range.
        scene.Host.PointerDown(new Vector2(200f, 120f));
        scene.Host.Step();
        Assert.Equal(2.5f, slider.Value, 3);
        // This is 200 pixels past the right end of the track; the drag goes on outside it and the
        // value stops at the maximum.
        scene.Host.MovePointer(new Vector2(700f, 120f));
        scene.Host.Step();
        scene.Host.PointerUp();
        scene.Host.Step();

        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        // One report per change: the release repeats nothing.
        Assert.Equal([2.5f, 10f], values);

        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_scroll_view_reports_and_takes_its_normalised_position_and_a_drag_cancels_the_button_under_it()
    {
        var scene = new UITestScene();
        var log = new UITestScene.ClickLog();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Image view = UIFactory.CreateImage(canvas.Transform, "ItemsPanel", Vector2.Zero, new Vector2(400f, 200f), Color.White, 0f, new Vector2(100f, 100f));
        view.GameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        // Content of 1000 in a view of 400 leaves 600 hidden, the length that a normalised
        // position from 0 to 1 covers. The left anchor and pivot make position 0 line up the left
        // edges at x 100.
        RectTransform content = UIFactory.CreateRect(view.Transform, "Items", new Vector2(0f, 0.5f), new Vector2(1000f, 200f));
        content.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = content;
        // Without inertia the content stays where the drag leaves it, so the position after
        // release can be compared exactly.
        scroll.Inertia = false;
        Button item = UITestScene.Button(content.Transform, "Item", new Vector2(100f, 100f), new Vector2(150f, 150f));
        log.Watch(item);
        UITestScene.Button(content.Transform, "Far", new Vector2(900f, 100f), new Vector2(150f, 150f));
        log.Watch(content.Transform.Find("Far")!.GameObject.GetComponent<Button>()!);

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        scroll.HorizontalNormalizedPosition = 0.5f;
        // Half of the hidden 600 moves the content left by 300, from x 100 to -200.
        Assert.Equal(-200f, content.WorldRect.X, 2);
        scroll.HorizontalNormalizedPosition = 0f;

        // The far button lies outside the viewport: the mask keeps presses from reaching it.
        scene.Host.Click(new Vector2(1000f, 200f));
        Assert.Equal(0, log.Total);

        scene.Host.PointerDown(new Vector2(200f, 200f));
        scene.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 30 pixels make 300 in all, and the first of them counts too: the result
            // is 300 / 600. The press began on Item, but once it has become a drag its release is
            // not a click.
            scene.Host.MovePointer(new Vector2(200f - i * 30f, 200f));
            scene.Host.Step();
        }
        scene.Host.PointerUp();
        scene.Host.Step();

        Assert.Equal(0, log.Count("Item"));
        Assert.Equal(300f / 600f, scroll.HorizontalNormalizedPosition, 3);

        scene.Host.MovePointer(new Vector2(-5000f, 200f));
        scroll.HorizontalNormalizedPosition = 1f;
        // At the far end the content starts at 100 - 600 = -500, which brings the centre of Far to
        // -500 + 900 = 400, inside the view and under the next click.
        Assert.Equal(-500f, content.WorldRect.X, 2);
        scene.Host.Click(new Vector2(400f, 200f));
        Assert.Equal(1, log.Count("Far"));

        // The position to show is the one that centres the control, limited to 0 to 1. Item has
        // its centre at 100, which would need a shift of 100 - 200 = -100 and gives 0; Far would
        // need 700 of 600 and gives 1.
        Assert.Equal(0f, scroll.HorizontalPositionToShow(item.RectTransform));
        Assert.Equal(1f, scroll.HorizontalPositionToShow(content.Transform.Find("Far")!.GameObject.GetComponent<RectTransform>()!));
        RectTransform middle = UIFactory.CreateRect(content.Transform, "Middle", Vector2.Zero, new Vector2(100f, 100f), new Vector2(450f, 50f));
        // Middle spans 450 to 550, so centring it in a view of 400 takes a shift of 500 - 200 =
        // 300.
        Assert.Equal(300f / 600f, scroll.HorizontalPositionToShow(middle), 3);

        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(p => reported.Add(p.X));
        scroll.DOHorizontalNormalizedPos(0.25f, 0.5f);
        scene.Host.Advance(0.6f);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
        // The animation reports its way as it goes, not just where it ends.
        Assert.True(reported.Count > 5);
        Assert.Equal(0.25f, reported[^1], 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scroll_view_moves_its_content_along_the_axis_of_the_normalised_position_it_is_given(bool horizontal)
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Image view = UIFactory.CreateImage(canvas.Transform, "ItemsPanel", Vector2.Zero, new Vector2(400f, 200f), Color.White);
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        // 600 hidden along the axis under test, nothing along the other.
        Vector2 size = horizontal ? new Vector2(1000f, 200f) : new Vector2(400f, 800f);
        RectTransform content = UIFactory.CreateRect(view.Transform, "Items", Vector2.Zero, size);
        scroll.Content = content;
        // Both axes are put at 0 first, so the movement measured from start belongs to the one
        // assignment below.
        scroll.HorizontalNormalizedPosition = 0f;
        scroll.VerticalNormalizedPosition = 0f;
        Vector2 start = new(content.WorldRect.X, content.WorldRect.Y);

        if (horizontal)
        {
            scroll.HorizontalNormalizedPosition = 0.25f;
        }
        else
        {
            scroll.VerticalNormalizedPosition = 0.25f;
        }

        // A quarter of the hidden 600 is 150. The content moves against the position on both axes:
        // left to show more of the right, down to show more of the top. The axis with nothing
        // hidden has to stay put and read 0.
        Vector2 moved = new Vector2(content.WorldRect.X, content.WorldRect.Y) - start;
        Assert.Equal(horizontal ? -150f : 0f, moved.X, 2);
        Assert.Equal(horizontal ? 0f : -150f, moved.Y, 2);
        Assert.Equal(horizontal ? 0.25f : 0f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(horizontal ? 0f : 0.25f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_scroll_view_whose_content_fits_its_items_scrolls_over_the_items_added_since_the_last_frame()
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        Image view = UIFactory.CreateImage(canvas.Transform, "ItemsPanel", Vector2.Zero, new Vector2(400f, 200f), Color.White);
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.CreateRect(view.Transform, "Items", new Vector2(0f, 0.5f), new Vector2(10f, 200f));
        content.Pivot = new Vector2(0f, 0.5f);
        HorizontalLayoutGroup row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.FitContent = true;
        scroll.Content = content;

        RectTransform last = null!;
        for (int i = 0; i < 8; i++)
        {
            last = UIFactory.CreateRect(content.Transform, "Item" + i, Vector2.Zero, new Vector2(100f, 100f));
        }
        // No frame has run since the items were added, so the setter itself has to bring the
        // content up to date from its initial width of 10. Eight items of 100 make 800, which
        // leaves 400 hidden behind the view of 400; with the old width there would be nothing to
        // scroll.
        scroll.HorizontalNormalizedPosition = 1f;

        Assert.Equal(-400f, content.WorldRect.X, 2);
        Assert.Equal(1f, scroll.HorizontalPositionToShow(last), 3);
    }
}
