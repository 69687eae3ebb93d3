using System.Collections;
using System.Numerics;
using Crumble.Engine;
using Crumble.Game.Data;

namespace Crumble.Game.Arena;

/// <summary>
/// The match's stack of floors, top floor first. The two top floors appear at once; the others are built one
/// after another over <see cref="GenerateTime"/> seconds of real time, so slow motion does not stretch the build.
/// </summary>
public sealed partial class Level : Behaviour
{
    public const string FLOOR_NAME_PREFIX = "Floor_";

    private static readonly List<string> _floorNames = new();

    private readonly List<Grid> _grids = new();
    private readonly WaitForSecondsRealtime _floorWait = new(0f);

    /// <summary>The template every cell is copied from.</summary>
    public GameObject? HexTemplate { get; set; }

    /// <summary>Vertical distance between floors.</summary>
    public float FloorYGap { get; set; } = 10f;

    /// <summary>Seconds over which the floors below the second are built.</summary>
    public float GenerateTime { get; set; } = 5f;

    /// <summary>The level to build; set before <see cref="Generate"/>.</summary>
    public LevelConfig? LevelConfig { get; set; }

    /// <summary>The floors built so far, top floor first.</summary>
    public IReadOnlyList<Grid> Grids => _grids;

    /// <summary>True once every floor that could be built stands.</summary>
    public bool IsGenerated { get; private set; }

    public void Generate() => StartCoroutine(GenerateFloors());

    // The cells still standing when the match scene goes, and the floors that held them, serve the next attempt's level.
    protected override void OnDestroy()
    {
        if (HexTemplate is null)
        {
            return;
        }
        foreach (Grid grid in _grids)
        {
            foreach (GameObject cell in grid.Cells)
            {
                CellPool.Park(HexTemplate, cell);
            }
            FloorPool.Park(grid);
        }
    }

    public Grid GetGrid(int index) => _grids[index];

    /// <summary>Freezes every floor: crumbling cells get their colour back and stay, touches only dip them.</summary>
    public void StopDestroy()
    {
        foreach (Grid grid in _grids)
        {
            grid.StopDestroy();
        }
    }

    /// <summary>A random cell position on any floor but the top one.</summary>
    public Vector3 GetRandomPosition()
    {
        int floorCount = BuildableFloorCount();
        if (floorCount < 2)
        {
            // No floor below the top one stands: the pickup goes to the water level rather than on the start floor.
            return Transform.Position;
        }
        int floor = GameRandom.Range(1, floorCount);
        if (floor < _grids.Count)
        {
            return _grids[floor].GetRandomPos();
        }
        return LevelConfig!.FormConfigs[floor].GetRandomPosition(FloorHeight(floor, LevelConfig.FormConfigs.Count));
    }

    /// <summary>Every cell position of every floor but the top one, floor by floor.</summary>
    public List<Vector3> GetAllPositions()
    {
        var positions = new List<Vector3>();
        int count = LevelConfig!.FormConfigs.Count;
        int floorCount = BuildableFloorCount();
        for (int floor = 1; floor < floorCount; floor++)
        {
            positions.AddRange(LevelConfig.FormConfigs[floor].GetAllPosition(FloorHeight(floor, count)));
        }
        return positions;
    }

    // Made once per floor number: every attempt lays its floors again.
    private static string FloorName(int floor)
    {
        while (_floorNames.Count <= floor)
        {
            _floorNames.Add(FLOOR_NAME_PREFIX + _floorNames.Count);
        }
        return _floorNames[floor];
    }

    private float FloorHeight(int floor, int floorCount) => Transform.Position.Y + FloorYGap * (floorCount - floor);

    private IEnumerator GenerateFloors()
    {
        LevelConfig config = LevelConfig!;
        int count = config.FormConfigs.Count;
        float stepTime = GenerateTime / (count - 2);
        int buildable = BuildableFloorCount();
        for (int i = 0; i < buildable; i++)
        {
            float floorTime = i < 2 ? 0f : stepTime;
            Grid grid = FloorPool.Take(Transform, FloorName(i));
            grid.Transform.LocalPosition = new Vector3(0f, FloorYGap * (count - i), 0f);
            grid.hexTemplate = HexTemplate;
            // A floor from the pool keeps its settings object: this use fills it anew.
            FloorConfig floor = grid.Config;
            floor.Destroyable = i != 0;
            floor.FormConfig = config.FormConfigs[i];
            floor.ColorConfig = config.ColorConfigs[i];
            grid.Generate(floorTime);
            _grids.Add(grid);
            _floorWait.Seconds = floorTime;
            yield return _floorWait;
        }
        yield return null;
        IsGenerated = true;
    }
}
