namespace Crumble.Engine;

/// <summary>Holds the running step-wise tasks and resumes them in the loop's task phases.</summary>
internal sealed class TaskScheduler
{
    private readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    public void Start(Coroutine coroutine)
    {
        coroutine.Advance();
        if (!coroutine.IsDone)
        {
            coroutine.Scheduled = true;
            _running.Add(coroutine);
        }
    }

    /// <summary>Resumes every task whose wait is over; tasks started during this pass wait for their own first resume.</summary>
    public void Resume(bool endOfFrame)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine coroutine = _running[i];
            if (!coroutine.IsDone && coroutine.IsReady(endOfFrame))
            {
                coroutine.Advance();
            }
        }
        _running.RemoveAll(static c => Leaves(c));
    }

    // An ended task leaves the list; from then on its owner may start it again.
    private static bool Leaves(Coroutine coroutine)
    {
        if (!coroutine.IsDone)
        {
            return false;
        }
        coroutine.Scheduled = false;
        return true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine coroutine in _running)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.Stop();
            }
        }
    }

    public void Clear()
    {
        foreach (Coroutine coroutine in _running)
        {
            coroutine.Stop();
            coroutine.Scheduled = false;
        }
        _running.Clear();
    }
}
