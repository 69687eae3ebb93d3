/*
 * Carries behaviours through their life cycle, with flags on the behaviour recording the steps
 * already taken. Awaken and RefreshActive lead to Enable, which queues a behaviour for its first
 * start; RunPendingStarts then starts it and enters it into the fixed, update and late lists.
 * Disable takes it out but keeps its started state, so enabling it later skips the queue. Removal
 * goes from QueueDestroy through RunDestroyQueue to DestroyNow, which deactivates objects before
 * destroying them. Callbacks may change this state in the middle of a step, so the order of flags
 * and callbacks matters throughout.
 */
namespace Crumble.Engine;

/// <summary>
/// Everything the running game holds: scenes, the loop's behaviour lists, tasks, delayed calls and
/// the removal queue. One instance per run, reached through <see cref="Runtime.World"/>.
/// </summary>
public sealed partial class World
{
    private readonly BehaviourList _fixed = new(BehaviourList.Slot.Fixed);
    private readonly BehaviourList _update = new(BehaviourList.Slot.Update);
    private readonly BehaviourList _late = new(BehaviourList.Slot.Late);
    /// <summary>
    /// Swapped with _startingNow by RunPendingStarts, so a behaviour enabled during a start
    /// callback is added to the list that is not being walked.
    /// </summary>
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startingNow = new();
    private readonly List<(EngineObject Target, double At)> _destroyQueue = new(DESTROY_QUEUE_CAPACITY);

    /// <summary>Destructions the queue holds without growing: the first character to fall out of a match would grow it.</summary>
    private const int DESTROY_QUEUE_CAPACITY = 64;
    /// <summary>
    /// A depth rather than a flag, because BuildAwake can be nested; Awaken does nothing while it
    /// is above zero.
    /// </summary>
    private int _awakeSuspended;

    internal World()
    {
        Scenes = new SceneLoader();
    }

    /// <summary>The scenes: registration, loading and notifications.</summary>
    public SceneLoader Scenes { get; }

    internal TaskScheduler Tasks { get; } = new();

    internal InvokeScheduler Invokes { get; } = new();

    /// <summary>True while a template is being built: new objects then belong to no scene and get no callbacks.</summary>
    public bool BuildingTemplate { get; private set; }

    /// <summary>Number of running step-wise tasks.</summary>
    public int TaskCount => Tasks.Count;

    /// <summary>Runs <paramref name="build"/> in template mode and returns what it returns.</summary>
    public T BuildTemplate<T>(Func<T> build)
    {
        // The earlier value is put back instead of false, so a nested call leaves the outer build
        // in template mode, even when build throws.
        bool previous = BuildingTemplate;
        BuildingTemplate = true;
        try
        {
            return build();
        }
        finally
        {
            BuildingTemplate = previous;
        }
    }

    /// <summary>Runs <paramref name="build"/> with creation callbacks held back, then runs them for the scene's active objects in hierarchy order, the way a loaded scene comes to life.</summary>
    internal void BuildAwake(Action build, Scene scene)
    {
        _awakeSuspended++;
        try
        {
            build();
        }
        finally
        {
            _awakeSuspended--;
        }
        // Only the outermost call wakes objects. If build throws, the exception leaves the method
        // before this point and nothing is woken here.
        if (_awakeSuspended == 0)
        {
            foreach (GameObject root in scene.GetRootGameObjects())
            {
                AwakenHierarchy(root);
            }
            // A builder may have marked objects to survive scene changes; they were built in this scene too.
            foreach (GameObject root in Scenes.Persistent.GetRootGameObjects())
            {
                AwakenHierarchy(root);
            }
        }
    }

    /// <summary>
    /// Parents come before children. Behaviours already awoken are passed over, so walking the
    /// persistent roots again repeats no callback.
    /// </summary>
    internal void AwakenHierarchy(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.Awoken)
            {
                Awaken(behaviour);
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AwakenHierarchy(children[i].GameObject);
        }
    }

    internal void Awaken(Behaviour behaviour)
    {
        if (behaviour.Awoken || _awakeSuspended > 0 || behaviour.IsDestroyed)
        {
            return;
        }
        // Set before the callback so that a nested call for the same behaviour returns at once.
        // The conditions below are read after it because the callback may have disabled, destroyed
        // or deactivated the behaviour.
        behaviour.Awoken = true;
        Call(behaviour, static b => b.CallAwake());
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy)
        {
            Enable(behaviour);
        }
    }

    /// <summary>
    /// Callers check Enabled and the active state; this method keeps OnEnable and OnDisable
    /// alternating through EnabledCalled.
    /// </summary>
    internal void Enable(Behaviour behaviour)
    {
        if (behaviour.EnabledCalled || !behaviour.Awoken)
        {
            return;
        }
        behaviour.EnabledCalled = true;
        // Start runs once, so a behaviour that has had it returns directly to the loop.
        // StartPending keeps one that is disabled and enabled again before its start from being
        // queued twice.
        if (behaviour.Started)
        {
            AddToLoop(behaviour);
        }
        else if (!behaviour.StartPending)
        {
            behaviour.StartPending = true;
            _pendingStart.Add(behaviour);
        }
        Call(behaviour, static b => b.CallOnEnable());
    }

    /// <summary>
    /// A waiting start is left in its queue; RunPendingStarts passes over it while EnabledCalled is
    /// false.
    /// </summary>
    internal void Disable(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled)
        {
            return;
        }
        behaviour.EnabledCalled = false;
        RemoveFromLoop(behaviour);
        Call(behaviour, static b => b.CallOnDisable());
    }

    /// <summary>Sets the active-in-hierarchy state of an object and its children, with their callbacks.</summary>
    internal void RefreshActive(GameObject go, bool parentActive)
    {
        bool active = go.ActiveSelfNow && parentActive && !go.IsTemplate && !go.IsDestroyed;
        if (active == go.ActiveInHierarchyNow)
        {
            return;
        }
        go.ActiveInHierarchy = active;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }
            if (active)
            {
                // Awake is due on first activation even for a behaviour with Enabled off; Awaken
                // then withholds OnEnable.
                if (!behaviour.Awoken)
                {
                    Awaken(behaviour);
                }
                else if (behaviour.Enabled)
                {
                    Enable(behaviour);
                }
            }
            else
            {
                Disable(behaviour);
                Tasks.StopAll(behaviour);
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // Read again from the object instead of using the local value, since a callback above
            // may have switched it off meanwhile.
            RefreshActive(children[i].GameObject, go.ActiveInHierarchy);
        }
    }

    internal void QueueDestroy(EngineObject target, double delay)
    {
        if (delay <= 0 && IsQueued(target))
        {
            return;
        }
        // A zero delay is due at the next RunDestroyQueue; a delay of 1.5 requested at time 12 is
        // due in the first run at 13.5 or later.
        _destroyQueue.Add((target, Time.TimeAsDouble + delay));
    }

    // A loop rather than a predicate: a lambda over the target would be a new object for every removal.
    private bool IsQueued(EngineObject target)
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (ReferenceEquals(_destroyQueue[i].Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case Transform transform:
                DestroyGameObject(transform.GameObject);
                break;
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Component component:
                DestroyComponent(component);
                // Only this single removal takes the entry out; DestroyHierarchy walks the
                // component list by index and leaves its entries in place.
                component.GameObject.RemoveComponentEntry(component);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        Transform? parent = go.Transform.Parent;
        // The whole branch gets its OnDisable callbacks here, before DestroyHierarchy makes the
        // first OnDestroy call.
        RefreshActive(go, false);
        DestroyHierarchy(go);
        if (parent is not null)
        {
            go.Transform.DetachFromParent();
        }
        else
        {
            go.Scene?.RemoveRoot(go);
        }
    }

    private void DestroyHierarchy(GameObject go)
    {
        // Must precede the loop: DestroyComponent treats a transform on a live object as a request
        // to destroy that object and would come back here.
        go.IsDestroyed = true;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            DestroyComponent(components[i]);
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyHierarchy(children[i].GameObject);
        }
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component is Transform && !component.GameObject.IsDestroyed)
        {
            DestroyGameObject(component.GameObject);
            return;
        }
        if (component is Behaviour behaviour)
        {
            // OnDisable runs while the behaviour still counts as live, OnDestroy after it is
            // marked destroyed. One that never woke gets neither.
            Disable(behaviour);
            Tasks.StopAll(behaviour);
            Invokes.Cancel(behaviour, null);
            behaviour.IsDestroyed = true;
            if (behaviour.Awoken)
            {
                Call(behaviour, static b => b.CallOnDestroy());
            }
        }
        component.IsDestroyed = true;
        ComponentDestroyed?.Invoke(component);
    }

    /// <summary>Raised when any component is removed; engine systems use it to drop what they hold for it.</summary>
    public event Action<Component>? ComponentDestroyed;

    internal void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (int i = 0; i < _startingNow.Count; i++)
        {
            Behaviour behaviour = _startingNow[i];
            // Cleared even for an entry that is then skipped, so a later Enable can queue it
            // again.
            behaviour.StartPending = false;
            if (behaviour.Started || !behaviour.EnabledCalled || behaviour.IsDestroyed)
            {
                continue;
            }
            behaviour.Started = true;
            Call(behaviour, static b => b.CallStart());
            if (behaviour.EnabledCalled && !behaviour.IsDestroyed)
            {
                AddToLoop(behaviour);
            }
        }
        _startingNow.Clear();
    }

    internal void RunFixedUpdate() => _fixed.Run(static b => b.CallFixedUpdate());

    internal void RunUpdate() => _update.Run(static b => b.CallUpdate());

    internal void RunLateUpdate() => _late.Run(static b => b.CallLateUpdate());

    internal void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }
        double now = Time.TimeAsDouble;
        int write = 0;
        // Waiting entries are moved to the front in order: due times 1, 9 and 2 at time 5 leave 9
        // at index 0, and the last two slots are cut off. Count is read on each pass, so entries
        // added by callbacks are examined too.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            (EngineObject target, double at) = _destroyQueue[i];
            if (at <= now)
            {
                DestroyNow(target);
            }
            else if (!target.IsDestroyed)
            {
                _destroyQueue[write++] = _destroyQueue[i];
            }
        }
        _destroyQueue.RemoveRange(write, _destroyQueue.Count - write);
    }

    /// <summary>Tells every live behaviour in the loaded scenes about a focus or pause change.</summary>
    internal void BroadcastApplicationState(bool focus, bool value)
    {
        // The focus flag picks the callback and value is its argument, so one method serves both
        // directions of both changes.
        foreach (Scene scene in new[] { Scenes.Persistent, Scenes.Active })
        {
            foreach (GameObject root in scene.GetRootGameObjects())
            {
                foreach (Behaviour behaviour in root.GetComponentsInChildren<Behaviour>())
                {
                    if (focus)
                    {
                        Call(behaviour, b => b.CallOnApplicationFocus(value));
                    }
                    else
                    {
                        Call(behaviour, b => b.CallOnApplicationPause(value));
                    }
                }
            }
        }
    }

    private void AddToLoop(Behaviour behaviour)
    {
        LoopOverrides overrides = LoopOverrides.Of(behaviour.GetType());
        if (overrides.Fixed)
        {
            _fixed.Add(behaviour);
        }
        if (overrides.Update)
        {
            _update.Add(behaviour);
        }
        if (overrides.Late)
        {
            _late.Add(behaviour);
        }
    }

    /// <summary>
    /// Tried on all three lists without a look at the overrides; Disable also comes here for
    /// behaviours still waiting for their start.
    /// </summary>
    private void RemoveFromLoop(Behaviour behaviour)
    {
        _fixed.Remove(behaviour);
        _update.Remove(behaviour);
        _late.Remove(behaviour);
    }

    /// <summary>
    /// An exception is reported and goes no further, so the calling step still completes: a
    /// behaviour whose start throws is entered into the loop all the same.
    /// </summary>
    internal static void Call(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            Runtime.ReportCallbackException(exception);
        }
    }
}
