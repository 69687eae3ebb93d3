/*
 * Checks the list, inventory entry, resource counter and safe area widgets on small object trees
 * built in code. List tests go through the List helper, which makes a real template copy, and then
 * compare children by the names that Names and Shown give them; the templates come first and the
 * built objects after them. Counter tests change amounts in the user data and read the label,
 * switching the object off and on because the counter reads and listens only while it is shown.
 * Safe area tests set the screen and compare anchors as fractions of its size.
 */
using System.Numerics;
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.UI.Widgets;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Core.Tests.UI;

/// <summary>A list item that writes its element on its label.</summary>
public sealed class TextItem : SimpleListItem
{
    /// <summary>
    /// Lets a test tell a skipped update from one that wrote the same text again.
    /// </summary>
    public int Draws { get; private set; }

    /// <summary>
    /// Runs when SetData brings a different element; a null element empties the label.
    /// </summary>
    protected override void UpdateInternal()
    {
        Draws++;
        GameObject.GetComponent<Label>()!.Text = Data?.ToString() ?? "";
    }
}

/// <summary>
/// Leaves UpdateInternal as the base class has it, which throws NotImplementedException as soon as
/// an element is set.
/// </summary>
public sealed class UndrawnItem : SimpleListItem
{
}

public sealed class WidgetTests
{
    private readonly WindowTestGame _game = new();

    [Fact]
    public void A_list_of_three_with_a_delimiter_holds_items_and_delimiters_between_them_after_its_templates()
    {
        SimpleList list = List(withDelimiter: true);

        list.Data = new[] { "a", "b", "c" };

        Assert.Equal(["Item", "Delimiter", "a", "-", "b", "-", "c"], Names(list));
        Assert.False(list.ListItemTemplate!.ActiveSelf);
        Assert.False(list.ListDelimiterTemplate!.ActiveSelf);
        // Skips the two templates, which stay inactive, while the three items and two delimiters
        // copied from them must be active.
        Assert.All(list.Transform.Children.Skip(2), c => Assert.True(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_same_collection_object_never_rebuilds_and_a_new_one_always_does()
    {
        SimpleList list = List(withDelimiter: false);
        var elements = new List<string> { "a", "b" };
        list.Data = elements;
        // Child 0 is the item template, so the first built item is child 1.
        TextItem first = list.Transform.GetChild(1).GameObject.GetComponent<TextItem>()!;

        // The list compares the collection object and not its content, so adding to it in place
        // goes unnoticed even when it is assigned again.
        elements.Add("c");
        list.Data = elements;
        Assert.Equal(["Item", "a", "b"], Names(list));

        list.Data = new List<string>(elements);
        Assert.Equal(["Item", "a", "b", "c"], Names(list));
        Assert.False(EngineObject.IsAlive(first));
    }

    [Fact]
    public void A_list_that_reuses_its_items_shows_each_collection_in_order_with_delimiters_between_and_hides_the_rest()
    {
        SimpleList list = List(withDelimiter: true);
        list.ReuseItems = true;
        list.Data = new[] { "a", "b", "c" };
        // Five objects: three items with two delimiters between them.
        List<Transform> built = list.Transform.Children.Skip(2).ToList();

        list.Data = new[] { "x", "y" };
        Assert.Equal(["x", "-", "y"], Shown(list));
        list.Data = new[] { "p", "q", "r", "s" };

        Assert.Equal(["p", "-", "q", "-", "r", "-", "s"], Shown(list));
        // Four elements need seven objects. The first five must be the same ones in the same
        // places, with only the missing two added behind them.
        Assert.Equal(built, list.Transform.Children.Skip(2).Take(built.Count));
        // With reuse on, null hides the objects, so the check looks at what is shown and not at
        // which children exist.
        list.Data = null;
        Assert.Empty(Shown(list));
    }

    [Fact]
    public void A_prepared_list_builds_its_items_hidden_at_once_and_shows_any_collection_with_them()
    {
        SimpleList list = List(withDelimiter: true);
        list.ReuseItems = true;
        list.Prepare(3);
        List<Transform> built = list.Transform.Children.Skip(2).ToList();
        // Six objects are built for three items, one more than the five that a list of three shows
        // with its delimiters.
        Assert.Equal(6, built.Count);
        Assert.Empty(Shown(list));

        // A queue has no index access, so the list must get along with plain enumeration.
        list.Data = new Queue<string>(["a", "b"]);
        Assert.Equal(["a", "-", "b"], Shown(list));
        list.Data = new List<string> { "p", "q", "r" };
        Assert.Equal(["p", "-", "q", "-", "r"], Shown(list));
        // Asking for fewer than are already there neither adds nor removes anything.
        list.Prepare(2);
        Assert.Equal(built, list.Transform.Children.Skip(2));
    }

    [Fact]
    public void An_empty_or_missing_collection_clears_the_list_and_builds_nothing()
    {
        SimpleList list = List(withDelimiter: true);
        list.Data = new[] { "a", "b" };

        list.Data = Array.Empty<string>();
        Assert.Equal(["Item", "Delimiter"], Names(list));

        list.Data = new[] { "x" };
        list.Data = null;
        Assert.Equal(["Item", "Delimiter"], Names(list));
    }

    [Fact]
    public void An_item_redraws_only_for_another_element_and_an_item_without_drawing_fails()
    {
        var item = new GameObject("Item");
        item.AddComponent<Label>();
        TextItem text = item.AddComponent<TextItem>();
        // Switched off first, to show that setting an element also activates the item.
        item.SetActive(false);
        string element = "a";

        text.SetData(element);
        text.SetData(element);

        Assert.Equal(1, text.Draws);
        Assert.True(item.ActiveSelf);
        UndrawnItem undrawn = new GameObject("Undrawn").AddComponent<UndrawnItem>();
        Assert.Throws<NotImplementedException>(() => undrawn.SetData(1));
    }

    [Fact]
    public void The_inventory_renderer_shows_the_icon_of_the_record_and_the_amount()
    {
        // The icon is found through this record and a sprite registered under "Icons/Resources/"
        // followed by its ident.
        _game.StaticData.ResourcesStatic.Add(new ResourceStaticData { Ident = "Coins" });
        Sprite coin = Sprite.Create("Coin", 4, 4, (_, _) => Color.White);
        Resources.Register("Icons/Resources/Coins", coin);
        var root = new GameObject("Reward");
        UserItemDataRenderer renderer = root.AddComponent<UserItemDataRenderer>();
        // Neither the image nor the label is handed to the renderer, which has to find them below
        // its own object.
        Image icon = new GameObject("Icon", root.Transform).AddComponent<Image>();
        Label count = new GameObject("Count", root.Transform).AddComponent<Label>();

        // An element of another type is accepted without an exception and leaves the icon empty.
        renderer.SetData("not an entry");
        Assert.Null(icon.Sprite);

        renderer.SetData(new UserItemData { Type = ChestPartItemType.Resource, Ident = "Coins", Amount = 250 });
        Assert.Same(coin, icon.Sprite);
        Assert.Equal("250", count.Text);
    }

    [Fact]
    public void A_counter_follows_the_resource_and_with_hide_on_zero_hides_and_stops_listening_until_shown_again()
    {
        var window = new GameObject("Window");
        var holder = new GameObject("Coins", window.Transform);
        // Kept inactive while the counter is set up, so that it first reads its fields when all of
        // them are filled.
        holder.SetActive(false);
        ResourceCounter counter = holder.AddComponent<ResourceCounter>();
        counter.Field = holder.AddComponent<Label>();
        counter.ResourceIdent = "Coins";
        counter.HideOnZero = true;
        UserData god = _game.Data.God;
        god.AddItemAmount(ChestPartItemType.Resource, "Coins", 5);

        holder.SetActive(true);
        Assert.Equal("5", counter.Field.Text);
        god.AddItemAmount(ChestPartItemType.Resource, "Coins", 7);
        Assert.Equal("12", counter.Field.Text);

        god.AddItemAmount(ChestPartItemType.Resource, "Coins", -12);
        Assert.False(holder.ActiveSelf);
        // The counter stopped listening when it hid at 0, so the new amount neither shows it nor
        // changes its text; switching it on again reads the 3.
        god.AddItemAmount(ChestPartItemType.Resource, "Coins", 3);
        Assert.False(holder.ActiveSelf);
        Assert.Equal("0", counter.Field.Text);

        holder.SetActive(true);
        Assert.True(holder.ActiveSelf);
        Assert.Equal("3", counter.Field.Text);
    }

    [Fact]
    public void A_counter_with_a_count_time_counts_to_a_new_amount_and_ignores_changes_of_other_items()
    {
        var holder = new GameObject("Counter");
        holder.SetActive(false);
        ResourceCounter counter = holder.AddComponent<ResourceCounter>();
        counter.Field = holder.AddComponent<Label>();
        counter.ResourceIdent = "Coins";
        counter.CountTime = 1f;
        UserData god = _game.Data.God;
        god.AddItemAmount(ChestPartItemType.Resource, "Coins", 500);
        holder.SetActive(true);
        // The first amount appears at once; counting is only for changes made while the counter is
        // shown.
        Assert.Equal("500", counter.Field.Text);

        god.AddItemAmount(ChestPartItemType.Resource, "Coins", -500);
        Assert.Equal("500", counter.Field.Text);
        _game.Host.Advance(0.5f);
        // A change to another resource halfway through must neither restart the count nor jump to
        // its end.
        god.AddItemAmount(ChestPartItemType.Resource, "Gems", 1);
        int halfway = int.Parse(counter.Field.Text);
        Assert.InRange(halfway, 1, 499);
        // Brings the total to 1.1 s, just past the count time of 1 s.
        _game.Host.Advance(0.6f);
        Assert.Equal("0", counter.Field.Text);
    }

    [Fact]
    public void A_counter_without_hide_on_zero_shows_zero()
    {
        var holder = new GameObject("Gems");
        ResourceCounter counter = holder.AddComponent<ResourceCounter>();
        counter.Field = holder.AddComponent<Label>();
        counter.ResourceIdent = "Gems";
        // The counter was added to an active object before its ident was set, so switching it off
        // and on makes it read the amount with the ident in place.
        holder.SetActive(false);
        holder.SetActive(true);

        Assert.True(holder.ActiveSelf);
        Assert.Equal("0", counter.Field.Text);
    }

    /// <summary>
    /// Anchors are the edges of the area divided by the screen size. In the last row the left edge
    /// is 54 / 1080 = 0.05 and the right edge (54 + 972) / 1080 = 0.95; vertically, 120 / 2400 =
    /// 0.05 and (120 + 2160) / 2400 = 0.95.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1080, 2400, 0, 0, 1, 1)]
    [InlineData(0, 0, 1080, 2320, 0, 0, 1, 2320f / 2400f)]
    [InlineData(54, 120, 972, 2160, 0.05f, 0.05f, 0.95f, 0.95f)]
    public void The_SafeArea_becomes_the_panels_anchors(float x, float y, float width, float height, float minX, float minY, float maxX, float maxY)
    {
        Screen.SetSize(1080, 2400);
        var canvas = UIFactory.CreateCanvas("Canvas", 0, new Vector2(1080, 2400));
        var panel = UIFactory.CreateStretched(canvas.Transform, "SafePanel");
        Screen.SafeArea = new Rect(x, y, width, height);

        // No frame is stepped afterwards, so the anchors must be set as soon as the component is
        // added.
        CanvasSafeAreaResizer resizer = panel.GameObject.AddComponent<CanvasSafeAreaResizer>();

        Assert.Same(panel, resizer.Panel);
        Assert.Equal(new Rect(x, y, width, height), resizer.LastSafeArea);
        Assert.Equal(new Vector2(minX, minY), panel.AnchorMin);
        Assert.Equal(maxX, panel.AnchorMax.X, 5);
        Assert.Equal(maxY, panel.AnchorMax.Y, 5);
    }

    [Fact]
    public void The_SafeArea_is_followed_every_frame()
    {
        Screen.SetSize(1080, 2400);
        var panel = UIFactory.CreateStretched(UIFactory.CreateCanvas("Canvas", 0, new Vector2(1080, 2400)).Transform, "SafePanel");
        panel.GameObject.AddComponent<CanvasSafeAreaResizer>();

        // Changed after the component has done its first fitting, so only a check made during the
        // frame can pick it up.
        Screen.SafeArea = new Rect(0, 0, 1080, 2320);
        _game.Host.Step();

        Assert.Equal(2320f / 2400f, panel.AnchorMax.Y, 5);
    }

    // Built as a template and copied, as a window holds it: the list wakes with its templates already set.
    private static SimpleList List(bool withDelimiter)
    {
        Resources.RegisterTemplate("Test/List", () =>
        {
            var container = new GameObject("List");
            var item = new GameObject("Item", container.Transform);
            item.AddComponent<Label>();
            item.AddComponent<TextItem>();
            SimpleList list = container.AddComponent<SimpleList>();
            list.ListItemTemplate = item;
            list.ListDelimiterTemplate = withDelimiter ? new GameObject("Delimiter", container.Transform) : null;
            return container;
        });
        return EngineObject.Instantiate(Resources.Load<GameObject>("Test/List")!).GetComponent<SimpleList>()!;
    }

    /// <summary>
    /// Dropping the first two children assumes both templates exist, so use this only on lists
    /// built with a delimiter.
    /// </summary>
    private static List<string> Shown(SimpleList list)
        => Names(list).Where((_, i) => i >= 2 && list.Transform.GetChild(i).GameObject.ActiveSelf).ToList();

    /// <summary>
    /// Gives a built item the text of its element and a delimiter copy "-", known by the "(Clone)"
    /// that copying adds to the name. The item template also has a TextItem, so it is excluded by
    /// reference and shows as "Item". Inactive children are listed too.
    /// </summary>
    private static List<string> Names(SimpleList list) => list.Transform.Children
        .Select(c => c.GameObject.GetComponent<TextItem>() is { } item && c.GameObject != list.ListItemTemplate ? item.Data?.ToString() ?? "" : c.Name == "Delimiter(Clone)" ? "-" : c.Name)
        .ToList();
}
