namespace Crumble.Engine;

/// <summary>
/// Base of everything that lives in the scene graph: scene objects and their components.
/// A removed object stays a valid C# reference; <see cref="IsAlive"/> tells whether it still counts.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    /// <summary>Creates an object with a fresh instance id.</summary>
    protected EngineObject()
    {
        InstanceId = ++_nextInstanceId;
    }

    /// <summary>A number unique to this object within the run; stable for sorting.</summary>
    public int InstanceId { get; private set; }

    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>True once the object has been removed (at once, or at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while <paramref name="obj"/> exists and has not been removed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Removes the object at the end of the current frame (after <paramref name="delay"/> seconds of game time when given).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        Runtime.World.QueueDestroy(obj, delay);
    }

    /// <summary>Removes the object at once, with its disabling and removal callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        Runtime.World.DestroyNow(obj);
    }

    /// <summary>Marks the scene object (of a component: its object) to survive scene changes. Only root objects can; a child's root is marked instead.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj is Component c ? c.GameObject : (GameObject)obj;
        go.Transform.Root.GameObject.MoveToPersistentScene();
    }

    /// <summary>Copies <paramref name="original"/> with its whole hierarchy into the active scene; references inside the copied hierarchy point into the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => HierarchyCloner.Instantiate(original, parent, null, null);

    /// <summary>Copies <paramref name="original"/> and places the copy's root at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => HierarchyCloner.Instantiate(original, parent, position, rotation);

    internal static void ResetIds() => _nextInstanceId = 0;

    internal void RenewIdentity()
    {
        InstanceId = ++_nextInstanceId;
        IsDestroyed = false;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";
}
