using Crumble.Engine;

namespace Crumble.Game.Arena;

/// <summary>
/// Floors that outlive the match scene, as their cells do: a level that goes leaves its floors here once their cells
/// are parked, and the next level's floors are these objects again, so laying a floor makes no new object or Grid.
/// </summary>
public static class FloorPool
{
    private static readonly Stack<Grid> _free = new();

    static FloorPool() => Runtime.AddResetHook(_free.Clear);

    /// <summary>A floor named <paramref name="name"/> under <paramref name="parent"/>: one a level left, else a new one.</summary>
    public static Grid Take(Transform parent, string name)
    {
        if (_free.TryPop(out Grid? grid))
        {
            grid.GameObject.Name = name;
            grid.GameObject.Unpark(parent);
            return grid;
        }
        return new GameObject(name, parent).AddComponent<Grid>();
    }

    /// <summary>Takes a floor whose cells went back to the cell pool out of play and keeps it for the next level.</summary>
    public static void Park(Grid grid)
    {
        grid.Forget();
        grid.GameObject.Park(CellPool.HolderTransform);
        _free.Push(grid);
    }

    /// <summary>Floors waiting for the next level.</summary>
    public static int FreeCount => _free.Count;
}
