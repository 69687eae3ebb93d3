using System.Reflection;
using Jitter2.Collision;

namespace Crumble.Engine.Physics;

/// <summary>
/// Keeps the broad phase's table of overlapping pairs only as large as the pairs it holds. Jitter makes that table
/// with 16,384 slots, never fewer, and walks every slot in every step to find the pairs to test: with a few
/// characters on a floor the walk cost more than the rest of the step. The table is resized between steps to the
/// smallest power of two that leaves it at most a third full, so that the pairs a step adds never reach Jitter's
/// own growth at half full, and it shrinks once it is less than a twelfth full; a crowd of 21 never resizes it.
/// Jitter offers no setting for it, so the table is reached by its field and method names; should a later Jitter
/// rename them, the table simply stays at Jitter's size.
/// </summary>
internal sealed class PairTable
{
    /// <summary>The fewest slots the table keeps: room for the pairs of a match's crowd without resizing.</summary>
    public const int LEAST_SLOTS = 1024;

    /// <summary>The table grows before the pairs fill more than this share of it (one in three).</summary>
    private const int GROW_SHARE = 3;

    /// <summary>The table shrinks once the pairs fill less than this share of it (one in twelve).</summary>
    private const int SHRINK_SHARE = 12;

    private const BindingFlags INSTANCE_MEMBER = BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? _pairSet = typeof(DynamicTree).GetField("potentialPairs", INSTANCE_MEMBER);
    private static readonly MethodInfo? _resize = _pairSet?.FieldType.GetMethod("Resize", INSTANCE_MEMBER, [typeof(int)]);

    private readonly DynamicTree _tree;
    private object? _set;
    private Action<int>? _resizeSet;

    /// <summary>Fits the table of <paramref name="tree"/> at once.</summary>
    public PairTable(DynamicTree tree)
    {
        _tree = tree;
        Fit();
    }

    /// <summary>Slots in the table now.</summary>
    public int Slots => _tree.HashSetInfo.TotalSize;

    /// <summary>Resizes the table when the pairs it holds have outgrown it or shrunk far below it; call between steps.</summary>
    public void Fit()
    {
        (int slots, int count) = _tree.HashSetInfo;
        int wanted = SlotsFor(count);
        if (wanted > slots || (wanted < slots && count * SHRINK_SHARE < slots))
        {
            Resize(wanted);
        }
    }

    /// <summary>The smallest power of two, at least <see cref="LEAST_SLOTS"/>, that <paramref name="pairs"/> fill at most a third of.</summary>
    internal static int SlotsFor(int pairs)
    {
        int slots = LEAST_SLOTS;
        while (slots < (long)pairs * GROW_SHARE)
        {
            slots *= 2;
        }
        return slots;
    }

    private void Resize(int slots)
    {
        object? set = _pairSet?.GetValue(_tree);
        if (set is null || _resize is null)
        {
            return;
        }
        // Jitter makes a new table when the tree's filter changes; the method is bound to the table in use.
        if (!ReferenceEquals(set, _set))
        {
            _set = set;
            _resizeSet = _resize.CreateDelegate<Action<int>>(set);
        }
        _resizeSet!(slots);
    }
}
