using Crumble.Engine;

namespace Crumble.Core.Registry;

/// <summary>
/// The registry of every manager. A lookup by a base type or interface is answered by the first
/// manager registered that is one, and remembered under that type.
/// </summary>
public class GameManager : SingletonBehaviour<GameManager>
{
    private readonly Dictionary<Type, IBaseManager> _managers = new();
    private readonly List<IBaseManager> _inOrder = new();

    /// <summary>Registers a manager under its own concrete type; a second one of the same type fails.</summary>
    public void AddManager(IBaseManager manager)
    {
        if (manager is Component component)
        {
            DontDestroyOnLoad(component);
        }
        _managers.Add(manager.GetType(), manager);
        _inOrder.Add(manager);
        Log.Info($"Registered manager {manager.GetType().Name}");
    }

    /// <summary>Creates a manager component on the registry's object (its creation runs first) and registers it.</summary>
    public T AddManager<T>() where T : Component, IBaseManager, new()
    {
        T manager = GameObject.AddComponent<T>();
        AddManager(manager);
        return manager;
    }

    /// <summary>True when a manager is found for <typeparamref name="T"/>; remembers nothing.</summary>
    public bool HasManager<T>() where T : class => Find<T>() is not null;

    /// <summary>The manager for <typeparamref name="T"/>; fails when none is registered.</summary>
    public T GetManager<T>() where T : class
    {
        if (_managers.TryGetValue(typeof(T), out IBaseManager? direct))
        {
            return (T)direct;
        }
        T found = Find<T>() ?? throw new NotImplementedException("Can't find requested manager " + typeof(T).FullName);
        _managers.Add(typeof(T), (IBaseManager)found);
        return found;
    }

    private T? Find<T>() where T : class
    {
        if (_managers.TryGetValue(typeof(T), out IBaseManager? direct))
        {
            return (T)direct;
        }
        foreach (IBaseManager manager in _inOrder)
        {
            if (manager is T match)
            {
                return match;
            }
        }
        return null;
    }
}
