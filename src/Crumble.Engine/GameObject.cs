namespace Crumble.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and a list of components.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the root of the active scene (or, while a template is being built, as part of that template).</summary>
    public GameObject(string name = "GameObject") : this(name, null)
    {
    }

    /// <summary>Creates an active object under <paramref name="parent"/> (at the root of the active scene when none).</summary>
    public GameObject(string name, Transform? parent)
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is not null)
        {
            IsTemplate = parent.GameObject.IsTemplate;
            Scene = parent.GameObject.Scene;
            Transform.SetParentRaw(parent);
            ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        else
        {
            IsTemplate = Runtime.World.BuildingTemplate;
            Scene = IsTemplate ? null : Runtime.World.Scenes.Active;
            Scene?.AddRoot(this);
            ActiveInHierarchy = !IsTemplate;
        }
    }

    /// <inheritdoc />
    public override string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>The tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Layer of '{_name}' must be 0 to 31, not {value}.");
            }
            if (value != _layer)
            {
                Runtime.GetSystem<Physics.PhysicsWorld>()?.NoteLayer(Transform, value);
            }
            _layer = value;
        }
    }
    private int _layer;

    /// <summary>The transform, always the first component.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; none for a template.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for a template object held by the resource catalogue: never updated, never drawn, only copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf
    {
        get { Transform.HeldPlacement?.ApplyDeferred(); return _activeSelf; }
    }

    /// <summary>True when this object and all its parents are active (and it is not a template).</summary>
    public bool ActiveInHierarchy
    {
        get { Transform.HeldPlacement?.ApplyDeferred(); return _activeInHierarchy; }
        internal set => _activeInHierarchy = value;
    }
    private bool _activeInHierarchy;

    /// <summary>The active flag as it stands, without asking a held placement first (for the loop's own bookkeeping).</summary>
    internal bool ActiveSelfNow => _activeSelf;

    /// <summary>The active-in-hierarchy state as it stands, without asking a held placement first.</summary>
    internal bool ActiveInHierarchyNow => _activeInHierarchy;

    /// <summary>The components in the order they were added; the transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a new component of type <typeparamref name="T"/>. Its creation callback runs at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (or derived from it), or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }
        GetComponents(result);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>
    /// Takes the object out of play without removing it, for a pool that outlives the scene: it is deactivated (its
    /// behaviours get their disabling callbacks), put under <paramref name="holder"/> and reads as removed
    /// (<see cref="EngineObject.IsAlive"/> is false) until <see cref="Unpark"/> brings it back. Its components, their
    /// state and their copies of meshes stay as they are, so bringing it back makes nothing new.
    /// </summary>
    public void Park(Transform holder)
    {
        if (IsDestroyed)
        {
            return;
        }
        SetActive(false);
        Transform.SetParent(holder, worldPositionStays: false);
        IsDestroyed = true;
    }

    /// <summary>Brings a parked object back under <paramref name="parent"/>, active, reading as present again.</summary>
    public void Unpark(Transform? parent)
    {
        if (!IsDestroyed || Transform.Parent is null)
        {
            throw new InvalidOperationException($"'{_name}' is not parked.");
        }
        IsDestroyed = false;
        Transform.SetParent(parent, worldPositionStays: false);
        SetActive(true);
    }

    /// <summary>Activates or deactivates the object; enabling and disabling callbacks run below it at once.</summary>
    public void SetActive(bool value)
    {
        Transform.HeldPlacement?.ApplyDeferred();
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? (Scene is not null);
        Runtime.World.RefreshActive(this, parentActive && !IsTemplate);
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{_name}': the object was removed.");
        }
        component.Attach(this);
        _components.Add(component);
        if (component is not Behaviour behaviour)
        {
            return;
        }
        // Which loop callbacks a kind of behaviour has is looked up by reflection once per kind: here, as it is made,
        // rather than at its first start, which may come in the middle of a later match.
        LoopOverrides.Of(behaviour.GetType());
        if (ActiveInHierarchy)
        {
            Runtime.World.Awaken(behaviour);
        }
    }

    internal void AttachClone(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => ReferenceList.Remove(_components, component);

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void MoveToPersistentScene()
    {
        Scene persistent = Runtime.World.Scenes.Persistent;
        if (IsTemplate || Scene == persistent)
        {
            return;
        }
        Scene?.RemoveRoot(this);
        SetSceneRecursive(persistent);
        persistent.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>The first active object anywhere in the loaded scenes with this name, or none.</summary>
    public static GameObject? Find(string name) => Runtime.World.Scenes.FindActiveByName(name);
}
