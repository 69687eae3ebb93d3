/*
 * Checks where rectangles end up, first from anchors alone, then through a chain of parents, then
 * under layout groups. The canvas is 1280x720 with y growing upwards, and expected values are
 * worked out in those units. WorldRect is the common result: reading it must reflect earlier
 * changes to the rectangle, its parents or its siblings. Layout tests call Runtime.Tick without
 * rendering to run the layout, except where a read before the frame is the point.
 */
using System.Numerics;
using Crumble.Engine.UI;

namespace Crumble.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is the anchor span plus SizeDelta, and the centre pivot sits at the middle of the
    /// anchors plus the offset. For the stretched row the width is 1280 - 40 = 1240, and x is 640 -
    /// 620 = 20. The lower-right row gives 1280 - 10 - 30 = 1240 and 0 + 10 - 30 = -20, so a box
    /// may leave the canvas.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]     // centred box
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]          // stretched with margins
    [InlineData(1f, 0f, 1f, 0f, -10f, 10f, 60f, 60f, 1240f, -20f, 60f, 60f)]         // lower-right anchor, centre pivot
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 100f, 0f, 80f, 0f, 420f, 1280f, 80f)]        // horizontal band
    public void The_rectangle_follows_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform rect = RectTransform.Of(new GameObject("Box", canvas.Transform));
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), rect.WorldRect);
    }

    [Fact]
    public void A_cached_rectangle_follows_changes_up_the_chain_and_a_new_parent()
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform panel = UIFactory.CreateRect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(400f, 300f));
        RectTransform child = UIFactory.CreateStretched(panel.Transform, "Child");
        child.Stretch(10f, 10f, 10f, 10f);
        Assert.Equal(new Rect(10f, 10f, 380f, 280f), child.WorldRect);
        // Reading again with nothing changed must not raise the version.
        int version = child.Version;
        Assert.Equal(new Rect(10f, 10f, 380f, 280f), child.WorldRect);
        Assert.Equal(version, child.Version);

        panel.AnchoredPosition = new Vector2(100f, 50f);
        Assert.Equal(new Rect(110f, 60f, 380f, 280f), child.WorldRect);

        RectTransform other = UIFactory.CreateRect(canvas.Transform, "Other", Vector2.One, new Vector2(200f, 100f));
        // The child keeps its margins, not its place on screen. The new parent starts at (1080,
        // 620) and is 200x100, so margins of 10 give (1090, 630) and 180x80.
        child.Transform.SetParent(other.Transform);
        Assert.Equal(new Rect(1090f, 630f, 180f, 80f), child.WorldRect);

        // Position is the pivot, here the centre: 640 - 90 = 550 and 360 - 40 = 320.
        child.Position = new Vector2(640f, 360f);
        Assert.Equal(new Vector2(640f, 360f), child.Position);
        Assert.Equal(new Rect(550f, 320f, 180f, 80f), child.WorldRect);
    }

    [Fact]
    public void A_layout_group_places_active_children_and_fits_its_content()
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform content = UIFactory.CreateRect(canvas.Transform, "Items", new Vector2(0f, 0.5f), new Vector2(10f, 200f));
        // With the pivot on the left edge, fitting the width from 10 up to 360 moves only the
        // right edge.
        content.Pivot = new Vector2(0f, 0.5f);
        HorizontalLayoutGroup layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = new Vector4(20f, 0f, 20f, 0f);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.FitContent = true;
        var items = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            items.Add(UIFactory.CreateRect(content.Transform, "Item" + i, Vector2.Zero, new Vector2(100f, 50f)));
        }
        Runtime.Tick(1f / 60f, render: false);

        Assert.Equal(20f + 3 * 100f + 2 * 10f + 20f, content.WorldRect.Width, 2);
        // Items stand 100 + 10 apart after the padding of 20, so the third starts at 240.
        // Vertically they centre on 360, which puts a height of 50 at 335.
        Assert.Equal(new Rect(20f, 335f, 100f, 50f), items[0].WorldRect);
        Assert.Equal(new Rect(240f, 335f, 100f, 50f), items[2].WorldRect);

        // A hidden item gives up both its width and its spacing: the third moves to 20 + 110 =
        // 130, and the width becomes 20 + 200 + 10 + 20 = 250.
        items[1].GameObject.SetActive(false);
        Runtime.Tick(1f / 60f, render: false);
        Assert.Equal(new Rect(130f, 335f, 100f, 50f), items[2].WorldRect);
        Assert.Equal(250f, content.WorldRect.Width, 2);

        // Read before any frame, a new child already stands in its place in the row.
        RectTransform added = UIFactory.CreateRect(content.Transform, "Item3", Vector2.Zero, new Vector2(100f, 50f));
        // The hidden item is still skipped, so the new one is third in the row and takes x = 240.
        Assert.Equal(new Rect(240f, 335f, 100f, 50f), added.WorldRect);
    }

    [Fact]
    public void A_layout_places_new_children_that_replace_as_many_of_the_same_size()
    {
        _ = new UITestScene();
        Canvas canvas = UITestScene.Canvas("Canvas", 0);
        RectTransform list = UIFactory.CreateRect(canvas.Transform, "List", new Vector2(0.5f, 1f), new Vector2(200f, 10f));
        list.GameObject.AddComponent<VerticalLayoutGroup>().FitContent = true;
        List<RectTransform> Rows() => [.. Enumerable.Range(0, 3).Select(i => UIFactory.CreateRect(list.Transform, "Row" + i, new Vector2(0.5f, 1f), new Vector2(200f, 30f)))];
        List<RectTransform> first = Rows();
        Runtime.Tick(1f / 60f, render: false);
        Runtime.Tick(1f / 60f, render: false);
        float lastRowY = first[2].WorldRect.Y;

        // The old rows go at once, before the new ones are made. The list then has the same number
        // of children with the same sizes as before, so a layout that compared only those would
        // leave the new rows unplaced.
        foreach (RectTransform row in first)
        {
            EngineObject.DestroyImmediate(row.GameObject);
        }
        List<RectTransform> second = Rows();
        Runtime.Tick(1f / 60f, render: false);

        Assert.Equal(lastRowY, second[2].WorldRect.Y, 2);
        // Rows are 30 high without spacing and y grows upwards, so the third lies 60 below the
        // first.
        Assert.Equal(second[0].WorldRect.Y - 60f, second[2].WorldRect.Y, 2);
    }
}
