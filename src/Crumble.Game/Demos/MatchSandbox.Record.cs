using System.Security.Cryptography;
using Crumble.Engine;
using Crumble.Game.Arena;
using Crumble.Game.Characters;

namespace Crumble.Game.Demos;

/// <summary>
/// What a round of the match demo did, for comparing runs: the order in which characters fell and the order in
/// which cells were removed, each with its physics step, hashed into one value.
/// </summary>
public sealed partial class MatchSandbox
{
    // Kept as values and written out only when asked for, so a fall costs the running match nothing.
    private readonly List<(string Name, int Step, int X, int Z)> _eliminations = new();
    private readonly List<(int Floor, int Cell, int Step)> _removedCells = new();
    private readonly List<List<bool>> _removed = new();

    /// <summary>Physics steps since the scene loaded.</summary>
    public int PhysicsSteps { get; private set; }

    /// <summary>Names of the fallen characters in order, each with its physics step.</summary>
    public IReadOnlyList<string> Eliminations => _eliminations.ConvertAll(Describe);

    /// <summary>Removed cells in order: floor, index on the floor, physics step.</summary>
    public IReadOnlyList<(int Floor, int Cell, int Step)> RemovedCells => _removedCells;

    private int RecordedEliminations => _eliminations.Count;

    protected override void FixedUpdate()
    {
        if (_level is null || Finished)
        {
            return;
        }
        PhysicsSteps++;
        IReadOnlyList<Grid> grids = _level.Grids;
        for (int floor = 0; floor < grids.Count; floor++)
        {
            if (_removed.Count <= floor)
            {
                _removed.Add(new List<bool>());
            }
            List<bool> removed = _removed[floor];
            IReadOnlyList<GameObject> cells = grids[floor].Cells;
            for (int i = 0; i < cells.Count; i++)
            {
                if (removed.Count <= i)
                {
                    removed.Add(false);
                }
                if (!removed[i] && !EngineObject.IsAlive(cells[i]))
                {
                    removed[i] = true;
                    _removedCells.Add((floor, i, PhysicsSteps));
                }
            }
        }
    }

    /// <summary>A hash of the eliminations and removed cells so far; equal for runs that did the same.</summary>
    public string RunHash()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach ((string Name, int Step, int X, int Z) elimination in _eliminations)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Describe(elimination) + "\n"));
        }
        Span<byte> cell = stackalloc byte[12];
        foreach ((int floor, int index, int step) in _removedCells)
        {
            BitConverter.TryWriteBytes(cell, floor);
            BitConverter.TryWriteBytes(cell[4..], index);
            BitConverter.TryWriteBytes(cell[8..], step);
            hash.AppendData(cell);
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private void ResetRecord()
    {
        _eliminations.Clear();
        _removedCells.Clear();
        _removed.Clear();
        PhysicsSteps = 0;
    }

    // Room for every cell of the level up front, so the record does not grow while the floors crumble.
    private void ReserveRecord(Data.LevelConfig config)
    {
        int cells = 0;
        foreach (Data.FloorFormConfig form in config.FormConfigs)
        {
            _removed.Add(new List<bool>(form.Positions.Count));
            cells += form.Positions.Count;
        }
        _removedCells.Capacity = Math.Max(_removedCells.Capacity, cells);
        _eliminations.Capacity = Math.Max(_eliminations.Capacity, BOT_COUNT + 1);
    }

    private static string Describe((string Name, int Step, int X, int Z) elimination)
        => $"{elimination.Name}@{elimination.Step}:{elimination.X:X8},{elimination.Z:X8}";

    private void RecordElimination(Character character)
    {
        System.Numerics.Vector3 at = character.Transform.Position;
        _eliminations.Add((character.Name, PhysicsSteps, BitConverter.SingleToInt32Bits(at.X), BitConverter.SingleToInt32Bits(at.Z)));
    }
}
