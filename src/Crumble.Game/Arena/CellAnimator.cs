using Crumble.Engine;

namespace Crumble.Game.Arena;

/// <summary>
/// Plays the dips and fades of every cell in the tween phase, the way the tweening library would, without making an
/// object for each one: a match starts thousands of them.
/// </summary>
public sealed class CellAnimator : IEngineSystem
{
    private readonly List<Cell> _cells = new();

    public EnginePhase Phase => EnginePhase.Tweens;

    public int Order => 1;

    /// <summary>Cells with a dip or a fade still running.</summary>
    public int Count => _cells.Count;

    public static void Play(Cell cell)
    {
        CellAnimator animator = Runtime.GetOrAddSystem<CellAnimator>();
        if (!cell.IsListedForAnimation)
        {
            cell.IsListedForAnimation = true;
            animator._cells.Add(cell);
        }
    }

    public void Run()
    {
        for (int i = _cells.Count - 1; i >= 0; i--)
        {
            Cell cell = _cells[i];
            // A removed cell's animations die with it, as tweens of a removed target do.
            if (EngineObject.IsAlive(cell) && cell.Animate(Time.DeltaTime))
            {
                continue;
            }
            cell.IsListedForAnimation = false;
            int last = _cells.Count - 1;
            _cells[i] = _cells[last];
            _cells.RemoveAt(last);
        }
    }
}
