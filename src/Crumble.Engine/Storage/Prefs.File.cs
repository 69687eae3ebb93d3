using System.Diagnostics.CodeAnalysis;

namespace Crumble.Engine.Storage;

public static partial class Prefs
{
    /// <summary>Suffix of the previous file, kept by every <see cref="Save"/> as the last good copy.</summary>
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>Suffix (followed by a number) under which a damaged file is set aside.</summary>
    public const string DAMAGED_SUFFIX = ".damaged-";

    private const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>
    /// Replaces the store with the preferences saved in <paramref name="folder"/> and saves there from now on. A
    /// damaged, truncated or empty file is renamed aside (<see cref="DAMAGED_SUFFIX"/> and a number) with a warning
    /// in the log, and the last good copy (<see cref="BACKUP_SUFFIX"/>) is read instead; with no readable copy the
    /// store starts empty. Never throws for the files' content.
    /// </summary>
    public static void Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        LoadFrom(Path.GetFullPath(folder));
    }

    /// <summary>
    /// Writes the store to disk at once: to a temporary file that is flushed to the device, then renamed over the
    /// preference file, whose previous version is kept as the backup. False, with an error in the log, when the file
    /// cannot be written (the store keeps its values), and false when the store has no data folder.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (_folder is null)
        {
            return false;
        }
        string path = Path.Combine(_folder, FILE_NAME);
        string temporary = path + TEMPORARY_SUFFIX;
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PrefsFile.Serialize(_values));
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                File.Replace(temporary, path, path + BACKUP_SUFFIX, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path, overwrite: true);
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: cannot save {path}: {exception.Message}");
            return false;
        }
    }

    private static void LoadFrom(string? folder)
    {
        _values.Clear();
        _folder = folder;
        _loaded = true;
        if (folder is null)
        {
            return;
        }
        string path = Path.Combine(folder, FILE_NAME);
        string backup = path + BACKUP_SUFFIX;
        if (TryRead(path, out Dictionary<string, PrefValue>? values))
        {
            Fill(values);
        }
        else if (TryRead(backup, out values))
        {
            Log.Warning($"Prefs: read the last good copy {backup}");
            Fill(values);
        }
    }

    private static void Fill(Dictionary<string, PrefValue> values)
    {
        foreach (KeyValuePair<string, PrefValue> entry in values)
        {
            _values[entry.Key] = entry.Value;
        }
    }

    /// <summary>False when the file is missing, unreadable or damaged; a damaged one is set aside.</summary>
    private static bool TryRead(string path, [NotNullWhen(true)] out Dictionary<string, PrefValue>? values)
    {
        values = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: cannot read {path}: {exception.Message}");
            return false;
        }
        try
        {
            values = PrefsFile.Parse(bytes);
            return true;
        }
        catch (InvalidDataException exception)
        {
            SetAside(path, exception.Message);
            return false;
        }
    }

    private static void SetAside(string path, string problem)
    {
        int number = 1;
        while (File.Exists(path + DAMAGED_SUFFIX + number))
        {
            number++;
        }
        string aside = path + DAMAGED_SUFFIX + number;
        try
        {
            File.Move(path, aside);
            Log.Warning($"Prefs: {path} is damaged ({problem}); set aside as {aside}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: {path} is damaged ({problem}) and cannot be set aside: {exception.Message}");
        }
    }
}
