using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Arena;

/// <summary>One floor of the level: builds its cells over a given time and crumbles or freezes them together.</summary>
public sealed class Grid : Behaviour
{
    /// <summary>The shortest time one batch of cells may take: the single-precision value nearest 1/30 s.</summary>
    public const float STEP_TIME = 0.033333335f;

    private readonly List<GameObject> _cells = new();
    private CellBuilding? _building;
    private Coroutine? _buildingTask;

#pragma warning disable IDE1006 // the floor keeps the level's name for the template
    public GameObject? hexTemplate { get; set; }
#pragma warning restore IDE1006

    public FloorConfig Config { get; set; } = new();

    /// <summary>The floor's cells in creation order; removed ones read as removed but keep their place.</summary>
    public IReadOnlyList<GameObject> Cells => _cells;

    /// <summary>How many of the floor's cells are still there.</summary>
    public int AliveCellCount
    {
        get
        {
            int count = 0;
            foreach (GameObject cellObject in _cells)
            {
                if (EngineObject.IsAlive(cellObject))
                {
                    count++;
                }
            }
            return count;
        }
    }

    public void Generate(float time)
    {
        _cells.Capacity = Math.Max(_cells.Capacity, Config.FormConfig!.Positions.Count);
        // A floor builds once a use, so its building and its task serve again; a second building at once gets its own.
        _building = _building is null || _buildingTask is { IsDone: false } ? new CellBuilding(this) : _building;
        _buildingTask = RestartCoroutine(_buildingTask, _building.Begin(time));
    }

    /// <summary>Forgets the cells of this use, which went back to the cell pool (a floor taken out of play stops building).</summary>
    internal void Forget() => _cells.Clear();

    /// <summary>Batches a floor built over <paramref name="time"/> needs: 1 for no time, else whole steps of <see cref="STEP_TIME"/>.</summary>
    public static int StepsFor(float time) => time > 0f ? (int)MathF.Floor(time / STEP_TIME) : 1;

    public void CreateCell(Hex hex)
    {
        float y = Transform.Position.Y;
        GameObject cellObject = CellPool.Take(hexTemplate!, Transform, hex.ToWorld(y));
        Cell cell = cellObject.GetComponent<Cell>()!;
        cell.Renew(hexTemplate!);
        List<string> materials = Config.ColorConfig!.Materials;
        cell.SetMaterial(materials[GameRandom.Range(0, materials.Count)]);
        cell.Destroyable = Config.Destroyable;
        _cells.Add(cellObject);
    }

    public void StartDestroy(bool immediate)
    {
        foreach (GameObject cellObject in _cells)
        {
            AliveCell(cellObject)?.StartDestroy(immediate);
        }
    }

    /// <summary>Stops every crumbling cell and makes the whole floor indestructible.</summary>
    public void StopDestroy()
    {
        foreach (GameObject cellObject in _cells)
        {
            if (AliveCell(cellObject) is { } cell)
            {
                cell.Destroyable = false;
                cell.StopDestroy();
            }
        }
    }

    /// <summary>The position of a random cell; asked before the floor crumbles, so the cell is still there.</summary>
    public Vector3 GetRandomPos()
    {
        if (_cells.Count == 0)
        {
            return Config.FormConfig!.GetRandomPosition(0f);
        }
        return _cells[GameRandom.Range(0, _cells.Count)].Transform.Position;
    }

    private static Cell? AliveCell(GameObject cellObject) => EngineObject.IsAlive(cellObject) ? cellObject.GetComponent<Cell>() : null;
}
