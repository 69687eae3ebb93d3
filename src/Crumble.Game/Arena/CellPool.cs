using Crumble.Engine;

namespace Crumble.Game.Arena;

/// <summary>
/// Cells that outlive the match scene: a removed cell is parked here instead of being thrown away, and the cells a
/// level still has when its scene goes come too, so the next attempt's floors are built without making new cells.
/// A cell parked during a scene serves only after that scene has gone: the floors of the scene that removed it still
/// list it, as removed.
/// </summary>
public static class CellPool
{
    public const string HOLDER_NAME = "CellPool";

    private static readonly Dictionary<GameObject, Stack<GameObject>> _free = new();
    private static readonly List<(GameObject Template, GameObject Cell)> _parkedThisScene = new();
    private static readonly List<(GameObject Template, GameObject Cell)> _leaving = new();
    private static GameObject? _holder;
    private static World? _watchedWorld;

    static CellPool() => Runtime.AddResetHook(Reset);

    /// <summary>A cell made from <paramref name="template"/> under <paramref name="parent"/>: one left by an earlier scene, else a new copy.</summary>
    public static GameObject Take(GameObject template, Transform parent)
    {
        Watch();
        if (_free.TryGetValue(template, out Stack<GameObject>? free) && free.Count > 0)
        {
            GameObject cell = free.Pop();
            cell.Unpark(parent);
            return cell;
        }
        return EngineObject.Instantiate(template, parent);
    }

    /// <summary>
    /// Makes cells from <paramref name="template"/> now, until <paramref name="count"/> wait for floors: room for the
    /// largest level, so that the pool is full from the first match on and no later level copies cells.
    /// </summary>
    public static void Prepare(GameObject template, int count)
    {
        Watch();
        Stack<GameObject> free = FreeOf(template);
        Transform holder = Holder().Transform;
        while (free.Count < count)
        {
            GameObject cell = EngineObject.Instantiate(template, holder);
            cell.Park(holder);
            free.Push(cell);
        }
        // Every prepared cell may come back within one scene; the list that keeps them takes its room now, not
        // halfway through a match.
        int prepared = 0;
        foreach (Stack<GameObject> cells in _free.Values)
        {
            prepared += cells.Count;
        }
        _parkedThisScene.EnsureCapacity(prepared);
        _leaving.EnsureCapacity(prepared);
    }

    /// <summary>Takes a cell out of play at the end of the frame, as removing it would, and keeps it for a later scene.</summary>
    public static void Remove(GameObject template, GameObject cell)
    {
        if (!EngineObject.IsAlive(cell) || _leaving.Contains((template, cell)))
        {
            return;
        }
        Watch();
        _leaving.Add((template, cell));
    }

    /// <summary>Takes a cell out of play at once and keeps it for a later scene.</summary>
    public static void Park(GameObject template, GameObject cell)
    {
        if (!EngineObject.IsAlive(cell))
        {
            return;
        }
        Watch();
        cell.Park(Holder().Transform);
        _parkedThisScene.Add((template, cell));
    }

    /// <summary>Cells waiting for the next scene's floors.</summary>
    public static int FreeCount(GameObject template) => _free.TryGetValue(template, out Stack<GameObject>? free) ? free.Count : 0;

    /// <summary>Where parked objects wait between scenes: inactive, and kept across scene loads.</summary>
    internal static Transform HolderTransform => Holder().Transform;

    private static GameObject Holder()
    {
        if (!EngineObject.IsAlive(_holder))
        {
            _holder = new GameObject(HOLDER_NAME);
            EngineObject.DontDestroyOnLoad(_holder);
            _holder.SetActive(false);
        }
        return _holder;
    }

    // The removals of a frame happen at its end, where removing objects happens; a scene that goes frees its cells.
    private static void Watch()
    {
        if (_watchedWorld == Runtime.World)
        {
            return;
        }
        _watchedWorld = Runtime.World;
        Runtime.OnFrameEnd += ParkLeaving;
        Runtime.World.Scenes.OnSceneUnloaded += OnSceneUnloaded;
    }

    private static void ParkLeaving()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            Park(_leaving[i].Template, _leaving[i].Cell);
        }
        _leaving.Clear();
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        // Removals due at this frame's end go with their scene now: the next scene builds its first floors before
        // the frame ends, and a cell it took must not be taken out again under it.
        ParkLeaving();
        foreach ((GameObject template, GameObject cell) in _parkedThisScene)
        {
            FreeOf(template).Push(cell);
        }
        _parkedThisScene.Clear();
    }

    private static Stack<GameObject> FreeOf(GameObject template)
    {
        if (!_free.TryGetValue(template, out Stack<GameObject>? free))
        {
            free = new Stack<GameObject>();
            _free[template] = free;
        }
        return free;
    }

    private static void Reset()
    {
        _free.Clear();
        _parkedThisScene.Clear();
        _leaving.Clear();
        _holder = null;
        _watchedWorld = null;
    }
}
