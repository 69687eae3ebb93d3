/*
 * Checks how SceneObjectUtils finds transforms by name or dotted path, and how it clears children.
 * The tests build small trees with Child, then compare the result by identity or by the route that
 * PathOf spells out from the root. The clearing test reads the order of destruction from a static
 * list that RecordsDestroy fills, so the list must be emptied before each part.
 */
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Core.Tests.Utils;

public class SceneObjectUtilsTests : EngineTest
{
    /// <summary>
    /// Static because the nested behaviours are created by AddComponent and hold no reference to
    /// the test.
    /// </summary>
    private static readonly List<string> _destroyed = new();

    private sealed class RecordsDestroy : Behaviour
    {
        protected override void OnDestroy() => _destroyed.Add(Name);
    }

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    [Fact]
    public void Name_search_tests_a_node_before_its_children_and_a_subtree_before_later_siblings()
    {
        var canvas = new GameObject("Canvas");
        Child(canvas, "Canvas");
        GameObject x = Child(canvas, "X");
        // This Title lies four levels down but under X, which comes before the direct child Title.
        // Depth-first search meets it first; a breadth-first one would return the shallow Title.
        GameObject deep = Child(Child(Child(x, "Panel"), "Row"), "Title");
        Child(canvas, "Title");

        Assert.Same(canvas.Transform, SceneObjectUtils.FindDescendentTransform(canvas.Transform, "Canvas"));
        Assert.Same(deep.Transform, SceneObjectUtils.FindDescendentTransform(canvas.Transform, "Title"));
        Assert.Null(SceneObjectUtils.FindDescendentTransform(canvas.Transform, "title"));
        Assert.Null(SceneObjectUtils.FindDescendentTransform(x.Transform, "Missing"));
    }

    /// <summary>
    /// Each part is looked up at any depth below the match for the part before it. "Footer.Button"
    /// first settles on Footer, then finds Button under its Panel, passing over the earlier
    /// Window/Panel/Button.
    /// </summary>
    [Theory]
    [InlineData("Window", "Window")]
    [InlineData("Button", "Window/Panel/Button")]
    [InlineData("Panel.Button", "Window/Panel/Button")]
    [InlineData("Footer.Button", "Window/Footer/Panel/Button")]
    [InlineData("Footer.Panel.Button", "Window/Footer/Panel/Button")]
    [InlineData("Footer.Label", "Window/Footer/Label")]
    [InlineData("Missing.Button", null)]
    [InlineData("Footer.Missing", null)]
    public void Path_search_goes_part_by_part(string path, string? expected)
    {
        var window = new GameObject("Window");
        Child(Child(window, "Panel"), "Button");
        GameObject footer = Child(window, "Footer");
        Child(Child(footer, "Panel"), "Button");
        Child(footer, "Label");

        Transform? found = SceneObjectUtils.FindDescendentTransformByPath(window.Transform, path);
        Assert.Equal(expected, found is null ? null : PathOf(found));
    }

    /// <summary>
    /// Score exists under both roots and the HUD, made first, wins unless the path names Menu.
    /// "Play.Menu" finds nothing because Menu is above Play, not below it.
    /// </summary>
    [Theory]
    [InlineData("HUD", "HUD")]
    [InlineData("Score", "HUD/Score")]
    [InlineData("Menu.Play", "Menu/Play")]
    [InlineData("Menu.Score", "Menu/Score")]
    [InlineData("Play.Menu", null)]
    public void Scene_search_walks_the_roots_in_order(string path, string? expected)
    {
        Child(new GameObject("HUD"), "Score");
        GameObject menu = new("Menu");
        Child(menu, "Play");
        Child(menu, "Score");

        Transform? found = SceneObjectUtils.FindDescendentTransformByPathOnRootTransform(path);
        Assert.Equal(expected, found is null ? null : PathOf(found));
    }

    [Fact]
    public void Clear_removes_the_children_last_first_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        _destroyed.Clear();
        var list = new GameObject("List");
        foreach (string name in new[] { "A", "B", "C" })
        {
            Child(list, name).AddComponent<RecordsDestroy>();
        }
        SceneObjectUtils.Clear(list.Transform);
        // Clear only marks the children; they still count until the host finishes a step.
        // ClearImmediate below needs no step.
        Assert.Equal(3, list.Transform.ChildCount);
        host.Step();
        Assert.Equal(0, list.Transform.ChildCount);
        Assert.Equal(["C", "B", "A"], _destroyed);

        _destroyed.Clear();
        Child(list, "D").AddComponent<RecordsDestroy>();
        Child(list, "E").AddComponent<RecordsDestroy>();
        SceneObjectUtils.ClearImmediate(list.Transform);
        Assert.Equal(0, list.Transform.ChildCount);
        Assert.Equal(["E", "D"], _destroyed);
    }

    /// <summary>
    /// Climbs until a transform has no parent, so a nested button gives "Window/Panel/Button".
    /// </summary>
    private static string PathOf(Transform t) => t.Parent is null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
