namespace Crumble.Engine;

/// <summary>
/// The resource catalogue: maps paths ("Prefabs/Windows/ShopWindow", "StaticData",
/// "SoundManager/Sounds/Pop") to assets, to factories that make an asset on first use, or to
/// template builders that build a template object on first use.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    /// <summary>Registers a ready asset under a path, replacing what was there.</summary>
    public static void Register(string path, object asset)
    {
        _factories.Remove(path);
        _loaded[path] = asset;
    }

    /// <summary>Registers a factory that makes the asset the first time the path is loaded.</summary>
    public static void RegisterFactory(string path, Func<object> factory)
    {
        _loaded.Remove(path);
        _factories[path] = factory;
    }

    /// <summary>Registers a template builder: on first load it runs in template mode and its object becomes the template.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder)
        => RegisterFactory(path, () => Runtime.World.BuildTemplate(builder));

    /// <summary>The asset at the path as a <typeparamref name="T"/>; none when the path is unknown or holds another type.</summary>
    public static T? Load<T>(string path) where T : class => LoadObject(path) as T;

    /// <summary>The asset at the path; none when the path is unknown.</summary>
    public static object? LoadObject(string path)
    {
        if (_loaded.TryGetValue(path, out object? asset))
        {
            return asset;
        }
        if (!_factories.TryGetValue(path, out Func<object>? factory))
        {
            return null;
        }
        // The factory stays, so that a released asset can be made again.
        asset = factory();
        _loaded[path] = asset;
        return asset;
    }

    /// <summary>
    /// Forgets the asset a factory made for <paramref name="path"/>, so that the next load makes it afresh; for assets
    /// worth keeping only while in use, such as one area's scenery. An asset registered ready-made stays.
    /// </summary>
    public static void Release(string path)
    {
        if (_factories.ContainsKey(path))
        {
            _loaded.Remove(path);
        }
    }

    /// <summary>Starts loading in the background; the request completes at the next frame at the latest.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : class => new(path, typeof(T));

    /// <summary>Every registered path that starts with <paramref name="prefix"/>, in ordinal order.</summary>
    public static IEnumerable<string> PathsUnder(string prefix)
        => _loaded.Keys.Concat(_factories.Keys).Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal);

    internal static void Reset()
    {
        _factories.Clear();
        _loaded.Clear();
    }
}

/// <summary>A background load. Yield it from a task to wait until <see cref="Asset"/> is ready.</summary>
public sealed class ResourceRequest : CustomYieldInstruction
{
    private readonly string _path;
    private readonly Type _type;
    private readonly int _readyFrame;
    private object? _asset;
    private bool _done;

    internal ResourceRequest(string path, Type type)
    {
        _path = path;
        _type = type;
        _readyFrame = Time.FrameCount + 1;
    }

    /// <summary>True once the asset is loaded (or known to be missing).</summary>
    public bool IsDone
    {
        get
        {
            if (!_done && Time.FrameCount >= _readyFrame)
            {
                object? asset = Resources.LoadObject(_path);
                _asset = asset is not null && _type.IsInstanceOfType(asset) ? asset : null;
                _done = true;
            }
            return _done;
        }
    }

    /// <summary>The loaded asset, or none when the path is missing or not done yet.</summary>
    public object? Asset => IsDone ? _asset : null;

    /// <inheritdoc />
    public override bool KeepWaiting => !IsDone;
}
