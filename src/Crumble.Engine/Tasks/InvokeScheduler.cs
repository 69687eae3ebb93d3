/*
 * Keeps a list of pending reflection calls and fires the due ones when Run is called. Cancel and
 * Run only flag entries; Run drops the flagged ones after its loop, so a called method may add or
 * cancel calls without shifting the indices being walked.
 */
using System.Reflection;

namespace Crumble.Engine;

/// <summary>Delayed calls by method name, run in the loop's delayed-call phase in game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    /// <summary>
    /// A negative time counts as 0, making the call due at the next Run. A repeatRate of 0 or less
    /// means a single call.
    /// </summary>
    public void Add(Behaviour owner, string name, MethodInfo method, float time, float repeatRate)
        => _entries.Add(new Entry { Owner = owner, Name = name, Method = method, DueAt = Time.TimeAsDouble + Math.Max(0f, time), RepeatRate = repeatRate });

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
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
        // Calls added by a method during this pass lie beyond count and wait for the next one.
        int count = _entries.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            Entry entry = _entries[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed)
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
                // Stepping from the due time, not from now, avoids drift. Late calls catch up one
                // per pass: due at 1.0 with rate 0.5, a pass at 1.6 runs once and leaves 1.5,
                // already due for the next.
                entry.DueAt += entry.RepeatRate;
            }
            else
            {
                // Flagged before the call, so IsPending is already false inside the method unless
                // it was scheduled again.
                entry.Cancelled = true;
                anyDone = true;
            }
            try
            {
                entry.Method.Invoke(entry.Owner, null);
            }
            catch (TargetInvocationException exception)
            {
                // Reflection wraps what the method threw; the inner exception is reported and the
                // remaining entries still run.
                Runtime.ReportCallbackException(exception.InnerException ?? exception);
            }
        }
        if (anyDone)
        {
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }

    public void Clear() => _entries.Clear();
}
