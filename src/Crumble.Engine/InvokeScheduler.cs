namespace Crumble.Engine;

/// <summary>Delayed calls by method name, run in the loop's delayed-call phase in game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour? Owner;
        public string Name = "";
        public Action<Behaviour>? Call;
        public double DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }

    /// <summary>Delayed calls ready before any is asked for: a crowd landing on a floor crumbles dozens of cells at once.</summary>
    private const int SPARE_ENTRIES = 128;

    private readonly List<Entry> _entries = new(SPARE_ENTRIES);

    // Finished entries are kept for the next calls: a match makes a delayed call for every crumbling cell. They are
    // made up front, so that the first match's first crumbling cells allocate nothing in the physics step.
    private readonly Stack<Entry> _spare = MakeSpares();

    private static Stack<Entry> MakeSpares()
    {
        var spare = new Stack<Entry>(SPARE_ENTRIES);
        for (int i = 0; i < SPARE_ENTRIES; i++)
        {
            spare.Push(new Entry());
        }
        return spare;
    }

    public void Add(Behaviour owner, string name, Action<Behaviour> call, float time, float repeatRate)
    {
        Entry entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Call = call;
        entry.DueAt = Time.TimeAsDouble + Math.Max(0f, time);
        entry.RepeatRate = repeatRate;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (Entry entry in _entries)
        {
            if (entry.Owner == owner && (name is null || entry.Name == name))
            {
                entry.Cancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (Entry entry in _entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    public void Run()
    {
        int count = _entries.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            Entry entry = _entries[i];
            if (entry.Cancelled || entry.Owner!.IsDestroyed)
            {
                entry.Cancelled = true;
                anyDone = true;
                continue;
            }
            if (Time.TimeAsDouble < entry.DueAt)
            {
                continue;
            }
            if (entry.RepeatRate > 0f)
            {
                entry.DueAt += entry.RepeatRate;
            }
            else
            {
                entry.Cancelled = true;
                anyDone = true;
            }
            try
            {
                entry.Call!(entry.Owner);
            }
            catch (Exception exception)
            {
                Runtime.ReportCallbackException(exception);
            }
        }
        if (anyDone)
        {
            RemoveCancelled();
        }
    }

    public void Clear() => _entries.Clear();

    private void RemoveCancelled()
    {
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            Entry entry = _entries[read];
            if (!entry.Cancelled)
            {
                _entries[write++] = entry;
                continue;
            }
            entry.Owner = null;
            entry.Call = null;
            _spare.Push(entry);
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }
}
