/*
 * Stores each behaviour's array index in a field on the behaviour itself, chosen by the list's
 * slot, so a repeated join is spotted and a removal needs no search. Add appends, Remove nulls the
 * entry, and Run walks the array in order, then has Compact close the holes and rewrite the stored
 * indices. LoopOverrides uses reflection to tell which loop callbacks a type overrides.
 */
using System.Reflection;

namespace Crumble.Engine;

/// <summary>
/// The behaviours that get one loop callback, in the order they joined. Removal leaves a hole that
/// is closed after the pass, so behaviours may join and leave during a pass without allocating.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Slot slot)
{
    internal enum Slot
    {
        Fixed,
        Update,
        Late,
    }

    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private bool _running;

    public void Add(Behaviour behaviour)
    {
        if (GetSlot(behaviour) >= 0)
        {
            return;
        }
        // Holes are reclaimed before growing. During a pass Compact does nothing, so a full array
        // doubles even if it has holes.
        if (_count == _items.Length)
        {
            Compact();
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
        }
        SetSlot(behaviour, _count);
        _items[_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        int index = GetSlot(behaviour);
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        SetSlot(behaviour, -1);
        _holes++;
        // Holes stay until they exceed both 32 and a quarter of the entries: with 200 entries, the
        // 51st hole triggers compaction.
        if (!_running && _holes > 32 && _holes > _count / 4)
        {
            Compact();
        }
    }

    public void Run(Action<Behaviour> callback)
    {
        _running = true;
        // Fixed up front, so a behaviour added by a callback lands beyond this count and waits for
        // the next pass.
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            // Read through the field each time, since an Add inside a callback may have replaced
            // the array.
            Behaviour? behaviour = _items[i];
            if (behaviour is null)
            {
                continue;
            }
            // Caught per behaviour, so one that throws doesn't keep later ones from running.
            try
            {
                callback(behaviour);
            }
            catch (Exception exception)
            {
                Runtime.ReportCallbackException(exception);
            }
        }
        _running = false;
        if (_holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        if (_running)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Behaviour? behaviour = _items[read];
            if (behaviour is null)
            {
                continue;
            }
            _items[write] = behaviour;
            SetSlot(behaviour, write);
            write++;
        }
        // Clears the leftover tail, which would otherwise hold stale references.
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int GetSlot(Behaviour b) => slot switch
    {
        Slot.Fixed => b.FixedSlot,
        Slot.Update => b.UpdateSlot,
        _ => b.LateSlot,
    };

    private void SetSlot(Behaviour b, int value)
    {
        switch (slot)
        {
            case Slot.Fixed:
                b.FixedSlot = value;
                break;
            case Slot.Update:
                b.UpdateSlot = value;
                break;
            default:
                b.LateSlot = value;
                break;
        }
    }
}

/// <summary>Which loop callbacks a behaviour type overrides; found once per type.</summary>
internal readonly record struct LoopOverrides(bool Fixed, bool Update, bool Late)
{
    private static readonly Dictionary<Type, LoopOverrides> _cache = new();

    public static LoopOverrides Of(Type type)
    {
        if (!_cache.TryGetValue(type, out LoopOverrides overrides))
        {
            overrides = new LoopOverrides(Overrides(type, "FixedUpdate"), Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            _cache[type] = overrides;
        }
        return overrides;
    }

    /// <summary>
    /// GetMethod finds the most derived declaration, so the declaring type is Behaviour only when
    /// no subclass declares that parameterless method.
    /// </summary>
    private static bool Overrides(Type type, string name)
        => type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
