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
    /// preference file, whose previous version is kept as the backup, and the folder flushed so that the rename
    /// survives a power cut. A file holding a value reported with <see cref="ReportUnreadable"/> is replaced without
    /// becoming the backup. False, with an error in the log, when the file cannot be written (the store keeps its
    /// values and no temporary file is left), and false when the store has no data folder.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (_folder is null)
        {
            return false;
        }
        (string path, string temporary, string backup) = FilePaths(_folder);
        try
        {
            // Asked first: making it hands back a description of the folder, an object for every save.
            if (!Directory.Exists(_folder))
            {
                Directory.CreateDirectory(_folder);
            }
            // Unbuffered: the whole text goes in one write, and the stream keeps no buffer of its own to make.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(PrefsFile.Serialize(_values));
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path) && !_fileUnreadable)
            {
                File.Replace(temporary, path, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temporary, path, overwrite: true);
            }
            FlushFolder(_folder);
            _fileUnreadable = false;
            _unsaved = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: cannot save {path}: {exception.Message}");
            RemoveTemporary(temporary);
            return false;
        }
    }

    /// <summary>
    /// Tells the store that the value under <paramref name="key"/>, as read from the file, could not be used: that
    /// file is no good copy, so the next <see cref="Save"/> replaces it without keeping it as the backup.
    /// </summary>
    public static void ReportUnreadable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (!_fileUnreadable && _folder is not null)
        {
            Log.Warning($"Prefs: \"{key}\" in {Path.Combine(_folder, FILE_NAME)} cannot be used; the backup stays the last good copy");
        }
        _fileUnreadable = true;
    }

    /// <summary>
    /// The string that the backup file (the last good copy, <see cref="BACKUP_SUFFIX"/>) holds under
    /// <paramref name="key"/>; false when there is no backup, it cannot be read, or it holds no string there.
    /// </summary>
    public static bool TryGetBackupString(string key, [NotNullWhen(true)] out string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        value = null;
        if (_folder is null || ReadFile(Path.Combine(_folder, FILE_NAME + BACKUP_SUFFIX)) is not { } bytes)
        {
            return false;
        }
        try
        {
            if (PrefsFile.Parse(bytes).TryGetValue(key, out PrefValue stored) && stored.Kind == PrefKind.String)
            {
                value = stored.Text;
            }
        }
        catch (InvalidDataException)
        {
            // A damaged backup holds nothing to recover; it is set aside when it is next loaded.
        }
        return value is not null;
    }

    /// <summary>Saves when the store changed since it was loaded or last saved.</summary>
    internal static void SaveIfChanged()
    {
        if (_loaded && _unsaved)
        {
            Save();
        }
    }

    // The names of the file, its temporary and its backup in the data folder, made once per folder.
    private static (string Folder, string Path, string Temporary, string Backup) _paths = ("", "", "", "");

    private static (string Path, string Temporary, string Backup) FilePaths(string folder)
    {
        if (!ReferenceEquals(_paths.Folder, folder))
        {
            string path = Path.Combine(folder, FILE_NAME);
            _paths = (folder, path, path + TEMPORARY_SUFFIX, path + BACKUP_SUFFIX);
        }
        return (_paths.Path, _paths.Temporary, _paths.Backup);
    }

    private static void LoadFrom(string? folder)
    {
        _values.Clear();
        _folder = folder;
        _loaded = true;
        _unsaved = false;
        _fileUnreadable = false;
        if (folder is null)
        {
            return;
        }
        string path = Path.Combine(folder, FILE_NAME);
        string backup = path + BACKUP_SUFFIX;
        // Left by a save that was cut off; the file it was to replace is still whole.
        RemoveTemporary(path + TEMPORARY_SUFFIX);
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
        if (ReadFile(path) is not { } bytes)
        {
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

    /// <summary>The file's bytes; none when it is missing or cannot be read (with a warning).</summary>
    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: cannot read {path}: {exception.Message}");
            return null;
        }
    }

    private static void RemoveTemporary(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: cannot remove {temporary}: {exception.Message}");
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
