using System.Buffers;

namespace Crumble.Engine.UI;

/// <summary>
/// A list of parameterless listeners a control calls, like a click. The listeners live in a list owned by the
/// control, so a copied control gets its own list (with listeners aimed at copied components re-aimed).
/// Listeners added or removed while the event runs take effect from its next run.
/// </summary>
public readonly struct UIEvent
{
    private readonly List<Action> _listeners;

    internal UIEvent(List<Action> listeners)
    {
        _listeners = listeners;
    }

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener (the same listener twice is called twice).</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added. A listener that throws is logged; the others still run.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0)
        {
            return;
        }
        Action[] snapshot = ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i]();
                }
                catch (Exception exception)
                {
                    Runtime.ReportCallbackException(exception);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}

/// <summary>A list of listeners that receive a value, like a toggle's new state. Behaves as <see cref="UIEvent"/>.</summary>
public readonly struct UIEvent<T>
{
    private readonly List<Action<T>> _listeners;

    internal UIEvent(List<Action<T>> listeners)
    {
        _listeners = listeners;
    }

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Calls every listener with <paramref name="value"/> in the order added; a throwing listener is logged.</summary>
    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0)
        {
            return;
        }
        Action<T>[] snapshot = ArrayPool<Action<T>>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try
                {
                    snapshot[i](value);
                }
                catch (Exception exception)
                {
                    Runtime.ReportCallbackException(exception);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }
}
