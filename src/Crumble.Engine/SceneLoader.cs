namespace Crumble.Engine;

/// <summary>
/// Scenes are built by builder functions registered by name. Loading a scene removes every object
/// of the active scene (objects marked to survive live in a scene of their own) and builds the new one.
/// </summary>
public sealed class SceneLoader
{
    /// <summary>Name of the scene that holds the objects surviving scene changes.</summary>
    public const string PERSISTENT_SCENE_NAME = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private string? _requested;
    private int _nextHandle;

    internal SceneLoader()
    {
        Persistent = new Scene(PERSISTENT_SCENE_NAME, ++_nextHandle);
        Active = new Scene("", ++_nextHandle);
    }

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<Scene>? OnSceneLoaded;

    /// <summary>Raised after a scene's objects have been removed.</summary>
    public event Action<Scene>? OnSceneUnloaded;

    /// <summary>The scene new objects go into.</summary>
    public Scene Active { get; private set; }

    /// <summary>The scene of the objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
        _requested = name;
    }

    /// <summary>Loads <paramref name="name"/> now, in the middle of the frame. Used for the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        if (!_builders.TryGetValue(name, out Action<Scene>? builder))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }
        _requested = null;
        Scene old = Active;
        foreach (GameObject root in old.GetRootGameObjects())
        {
            EngineObject.DestroyImmediate(root);
        }
        old.IsLoaded = false;
        if (old.Name.Length > 0)
        {
            OnSceneUnloaded?.Invoke(old);
        }
        var scene = new Scene(name, ++_nextHandle);
        Active = scene;
        Runtime.World.BuildAwake(() => builder(scene), scene);
        OnSceneLoaded?.Invoke(scene);
    }

    internal void ProcessRequest()
    {
        if (_requested is not null)
        {
            LoadSceneNow(_requested);
        }
    }

    internal GameObject? FindActiveByName(string name)
        => FindIn(Active, go => go.Name == name) ?? FindIn(Persistent, go => go.Name == name);

    private static GameObject? FindIn(Scene scene, Func<GameObject, bool> match)
    {
        foreach (GameObject root in scene.RootObjects)
        {
            GameObject? found = FindBelow(root, match);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindBelow(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        if (match(go))
        {
            return go;
        }
        foreach (Transform child in go.Transform.Children)
        {
            GameObject? found = FindBelow(child.GameObject, match);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
