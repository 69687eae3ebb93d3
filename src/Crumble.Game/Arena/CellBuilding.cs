using System.Collections;
using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Arena;

/// <summary>
/// A floor's building as a task's routine: its cells in batches, one wait after each batch, then one frame more. The
/// floor keeps the routine and starts it over for every use, so that laying a floor makes no new routine.
/// </summary>
internal sealed class CellBuilding(Grid grid) : IEnumerator
{
    // One wait serves every batch and every use of the floor: a floor waits a hundred times or more.
    private readonly WaitForSecondsRealtime _interval = new(0f);
    private List<Vector2> _positions = [];
    private int _next;
    private int _batchSize;
    private bool _lastFrameWaited;

    public object? Current { get; private set; }

    /// <summary>Starts over: every cell of the floor's form, spread over <paramref name="time"/>.</summary>
    public CellBuilding Begin(float time)
    {
        _positions = grid.Config.FormConfig!.Positions;
        int steps = Grid.StepsFor(time);
        _batchSize = _positions.Count / steps;
        _interval.Seconds = time / steps;
        _next = 0;
        _lastFrameWaited = false;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        while (_next < _positions.Count)
        {
            int i = _next++;
            grid.CreateCell(new Hex(_positions[i].X, _positions[i].Y));
            if (_batchSize > 0 && (i + 1) % _batchSize == 0)
            {
                Current = _interval;
                return true;
            }
        }
        if (_lastFrameWaited)
        {
            return false;
        }
        _lastFrameWaited = true;
        Current = null;
        return true;
    }

    public void Reset() => throw new NotSupportedException("A floor's building starts over through Begin.");
}
