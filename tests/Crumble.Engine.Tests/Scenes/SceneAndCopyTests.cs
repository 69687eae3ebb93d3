/*
 * Checks copying of object hierarchies, templates loaded from resources, and scene loading. The
 * Holder component carries fields of the kinds that copying must handle and counts its Awake
 * calls, so one component shows both where references point and how often an object woke. The
 * tests share one runtime, which each resets first; the scene reload also needs a host, whose step
 * carries out the requested load.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Engine.Tests.Scenes;

public sealed class SceneAndCopyTests
{
    private sealed class Holder : Behaviour
    {
        public Transform? Inside;
        public Holder? Sibling;
        public GameObject? Outside;
        public List<Transform> Many = new();
        /// <summary>
        /// Left empty by the tests, so only its capacity can show whether the copy keeps the room.
        /// </summary>
        public List<Transform> Room = new(8);
        /// <summary>
        /// The comparer has to survive copying too: a lookup by CHILD must find the entry stored as
        /// child.
        /// </summary>
        public Dictionary<string, Transform> ByName = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Awake adds 1 and Pong adds 100, so one number tells them apart: 102 is two wakes and one
        /// ping.
        /// </summary>
        public int Awakes;
        public event Action? OnPing;
        public object? Anything;
        public IReadOnlyList<Transform>? Listed;
        public Component?[] Parts = [];
        public string Label = "";

        public void Ping() => OnPing?.Invoke();

        public void Pong() => Awakes += 100;

        protected override void Awake() => Awakes++;
    }

    /// <summary>
    /// References to objects inside the copied tree are redirected to their counterparts, while
    /// those leading outside it stay as they are; Many mixes both, so each element has to be judged
    /// by itself.
    /// </summary>
    [Fact]
    public void Instantiate_copies_the_hierarchy_and_points_inner_references_into_the_copy()
    {
        Runtime.Reset();
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var grandChild = new GameObject("GrandChild", child.Transform);
        grandChild.SetActive(false);
        Holder holder = root.AddComponent<Holder>();
        Holder childHolder = child.AddComponent<Holder>();
        holder.Inside = grandChild.Transform;
        holder.Sibling = childHolder;
        holder.Outside = outside;
        holder.Many = [child.Transform, outside.Transform];
        // The handler is bound to the child's component, which makes it an inner reference too:
        // the copy's event has to call the copied child.
        holder.OnPing += childHolder.Pong;
        holder.ByName["child"] = child.Transform;

        GameObject copy = EngineObject.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        Transform copyChild = copy.Transform.Find("Child")!;

        Assert.Equal("Root(Clone)", copy.Name);
        Assert.Same(copyChild.Find("GrandChild"), copyHolder.Inside);
        Assert.Same(copyChild.GameObject.GetComponent<Holder>(), copyHolder.Sibling);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Equal([copyChild, outside.Transform], copyHolder.Many);
        Assert.NotSame(holder.Many, copyHolder.Many);
        // An empty list sized up front keeps its room in the copy.
        Assert.Equal(8, copyHolder.Room.Capacity);
        Assert.NotSame(holder.ByName, copyHolder.ByName);
        Assert.Same(copyChild, copyHolder.ByName["CHILD"]);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        Assert.False(copyChild.Find("GrandChild")!.GameObject.ActiveSelf);
        // Fields are copied as they stand (the source woke once), then the copy wakes itself.
        Assert.Equal(2, copyHolder.Awakes);

        // The copied child stands at 2 and gets 100 from this ping; the source child stays at 1,
        // so the copied event no longer reaches it.
        copyHolder.Ping();
        Assert.Equal(102, copyHolder.Sibling!.Awakes);
        Assert.Equal(1, childHolder.Awakes);
    }

    /// <summary>
    /// Here the declared type does not tell what is inside, so redirection must go by the value
    /// found at run time; null elements and strings must come through unchanged.
    /// </summary>
    [Fact]
    public void Fields_declared_as_object_interface_or_array_point_into_the_copy_and_plain_values_are_kept()
    {
        Runtime.Reset();
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        Holder holder = root.AddComponent<Holder>();
        holder.Anything = child.Transform;
        holder.Listed = new List<Transform> { child.Transform };
        holder.Parts = [child.Transform, null, outside.Transform];
        holder.Label = "kept";

        var copy = EngineObject.Instantiate(root).GetComponent<Holder>()!;
        Transform copyChild = copy.Transform.Find("Child")!;

        Assert.Same(copyChild, copy.Anything);
        Assert.Equal([copyChild], copy.Listed!);
        Assert.NotSame(holder.Parts, copy.Parts);
        Assert.Equal([copyChild, null, outside.Transform], copy.Parts);
        Assert.Equal("kept", copy.Label);
    }

    /// <summary>
    /// The count stays 0 in the template, as nothing wakes there; a copy takes over that 0 and
    /// wakes once, hence 1 and not the 2 seen when copying a live object.
    /// </summary>
    [Fact]
    public void A_template_gets_no_callbacks_and_its_copies_come_alive()
    {
        Runtime.Reset();
        Resources.RegisterTemplate("Prefabs/Thing", () =>
        {
            var go = new GameObject("Thing");
            go.AddComponent<Holder>();
            return go;
        });
        var template = Resources.Load<GameObject>("Prefabs/Thing")!;
        Assert.True(template.IsTemplate);
        Assert.Equal(0, template.GetComponent<Holder>()!.Awakes);
        Assert.Null(Resources.Load<GameObject>("Prefabs/Missing"));

        GameObject copy = EngineObject.Instantiate(template);
        Assert.False(copy.IsTemplate);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
        Assert.Contains(copy, Runtime.World.Scenes.Active.RootObjects);
    }

    [Fact]
    public void A_released_template_is_built_afresh_at_its_next_load_and_a_ready_asset_stays()
    {
        Runtime.Reset();
        int builds = 0;
        Resources.RegisterTemplate("Prefabs/Scenery", () =>
        {
            builds++;
            return new GameObject("Scenery");
        });
        var ready = new object();
        Resources.Register("Ready", ready);
        GameObject first = Resources.Load<GameObject>("Prefabs/Scenery")!;
        // The second load returns the template already built, so builds is still 1 here.
        Assert.Same(first, Resources.Load<GameObject>("Prefabs/Scenery"));

        Resources.Release("Prefabs/Scenery");
        // This asset was registered as a finished object with no builder to make it again, so
        // releasing it must not lose it.
        Resources.Release("Ready");

        GameObject second = Resources.Load<GameObject>("Prefabs/Scenery")!;
        Assert.NotSame(first, second);
        Assert.True(second.IsTemplate);
        Assert.Equal(2, builds);
        Assert.Same(ready, Resources.Load<object>("Ready"));
        Assert.Single(Resources.PathsUnder("Prefabs/"));
    }

    [Fact]
    public void A_scene_reload_notifies_once_each_way_and_keeps_the_survivors()
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        SceneLoader scenes = Runtime.World.Scenes;
        int builds = 0;
        scenes.Register("Level", _ =>
        {
            builds++;
            new GameObject("Floor").AddComponent<Holder>();
        });
        // Loads at once, so Floor can be found below. The listeners are added after this and so
        // hear only the reload.
        scenes.LoadSceneNow("Level");
        var survivor = new GameObject("Registry");
        EngineObject.DontDestroyOnLoad(survivor);
        GameObject floor = GameObject.Find("Floor")!;
        var loaded = new List<string>();
        var unloaded = new List<string>();
        scenes.OnSceneLoaded += s => loaded.Add(s.Name);
        scenes.OnSceneUnloaded += s => unloaded.Add(s.Name);

        // LoadScene only requests the load; the old floor lives on until the host steps.
        scenes.LoadScene("Level");
        Assert.False(floor.IsDestroyed);
        host.Step();

        Assert.Equal(["Level"], loaded);
        Assert.Equal(["Level"], unloaded);
        Assert.Equal(2, builds);
        Assert.True(floor.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.Same(survivor, GameObject.Find("Registry"));
        // The survivor can still be found by name but is not among the scene's roots, which hold
        // only what the builder made.
        Assert.Equal(["Floor"], scenes.Active.RootObjects.Select(r => r.Name));
        Assert.Equal(1, GameObject.Find("Floor")!.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void An_object_a_scene_builder_marks_to_survive_still_wakes()
    {
        Runtime.Reset();
        Holder? holder = null;
        Runtime.World.Scenes.Register("WithRegistry", _ =>
        {
            var registry = new GameObject("Registry");
            holder = registry.AddComponent<Holder>();
            // Marking the object takes it out of the scene still being built, so a wake-up that
            // went only through the scene's own roots would miss it.
            EngineObject.DontDestroyOnLoad(registry);
        });
        Runtime.World.Scenes.LoadSceneNow("WithRegistry");
        Assert.Equal(1, holder!.Awakes);
    }
}
