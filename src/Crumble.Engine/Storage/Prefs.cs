namespace Crumble.Engine.Storage;

/// <summary>
/// The player's preferences: strings, 32-bit integers and floats by key, each key holding one kind of value.
/// Values live in memory; <see cref="Save"/> writes them to <see cref="FILE_NAME"/> in the data folder. The store
/// loads on first use from <see cref="Application.PersistentDataPath"/> (or from the folder given to
/// <see cref="Load"/>); with no data folder set it lives in memory only. <see cref="Runtime.Reset"/> empties it and
/// forgets its folder. When the game quits, changes not yet saved are written. Main thread only.
/// </summary>
public static partial class Prefs
{
    /// <summary>The name of the preference file in the data folder.</summary>
    public const string FILE_NAME = "prefs.json";

    private static readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static string? _folder;
    private static bool _unsaved;
    // The file on disk holds a value its reader could not use.
    private static bool _fileUnreadable;

    /// <summary>Writes a folder's entries to the device; tests put a stand-in here to see when it happens.</summary>
    internal static Action<string> FlushFolder { get; set; } = FolderSync.Flush;

    static Prefs() => Runtime.AddResetHook(Reset);

    /// <summary>The folder the store reads from and saves to; none while it lives in memory only.</summary>
    public static string? Folder
    {
        get
        {
            EnsureLoaded();
            return _folder;
        }
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever the key held.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    /// <summary>The string stored under <paramref name="key"/>; <paramref name="defaultValue"/> when the key holds none or holds another kind.</summary>
    public static string GetString(string key, string defaultValue = "")
        => TryGet(key, PrefKind.String, out PrefValue value) ? value.Text : defaultValue;

    /// <summary>Stores a 32-bit integer under <paramref name="key"/>, replacing whatever the key held.</summary>
    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="defaultValue"/> when the key holds none or holds another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0)
        => TryGet(key, PrefKind.Int, out PrefValue value) ? value.Int : defaultValue;

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever the key held.</summary>
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>The float stored under <paramref name="key"/>; <paramref name="defaultValue"/> when the key holds none or holds another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PrefKind.Float, out PrefValue value) ? value.Float : defaultValue;

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value; the file changes at the next <see cref="Save"/>.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _unsaved |= _values.Remove(key);
    }

    /// <summary>Removes every key; the file changes at the next <see cref="Save"/>.</summary>
    public static void DeleteAll()
    {
        EnsureLoaded();
        _unsaved |= _values.Count > 0;
        _values.Clear();
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = value;
        _unsaved = true;
    }

    private static bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static void EnsureLoaded()
    {
        if (!_loaded)
        {
            string folder = Application.PersistentDataPath;
            LoadFrom(string.IsNullOrEmpty(folder) ? null : Path.GetFullPath(folder));
        }
    }

    private static void Reset()
    {
        _values.Clear();
        _loaded = false;
        _folder = null;
        _unsaved = false;
        _fileUnreadable = false;
        FlushFolder = FolderSync.Flush;
    }
}
