using Crumble.Engine;

namespace Crumble.Platform.Analytics;

/// <summary>
/// One service's file of what it received (<see cref="AnalyticsFiles"/>): each call appends one line and flushes it,
/// so a player or a developer can read exactly what leaves the game. A file that would grow past
/// <see cref="MAX_FILE_BYTES"/> is moved to the older files first. A file that cannot be written (no access, a full
/// disk) costs only this service's lines: one warning, then every later line is tried again until one is written.
/// Without a data folder nothing is written. Main thread only.
/// </summary>
public sealed class AnalyticsSink
{
    /// <summary>The size at which the current file makes way for a new one.</summary>
    public const long MAX_FILE_BYTES = 10L * 1024 * 1024;

    private FileStream? _stream;
    private string? _path;
    private bool _failing;
    private (string Folder, string Path) _currentPath = ("", "");

    /// <summary>Creates the sink of one service; <paramref name="service"/> names its file.</summary>
    public AnalyticsSink(string service)
    {
        Service = service;
    }

    /// <summary>The service, as its file is named.</summary>
    public string Service { get; }

    /// <summary>The size at which the file rotates; smaller in tests.</summary>
    internal long MaxFileBytes { get; set; } = MAX_FILE_BYTES;

    /// <summary>Appends a line for <paramref name="name"/> received now (or at <paramref name="receivedAt"/>) with its parameters.</summary>
    public void Write(string name, IEnumerable<KeyValuePair<string, object>>? parameters = null, DateTimeOffset? receivedAt = null)
    {
        string dataFolder = Application.PersistentDataPath;
        if (dataFolder.Length == 0)
        {
            return;
        }
        ReadOnlySpan<byte> line = AnalyticsLine.Format((receivedAt ?? Clock.UtcNow).ToUnixTimeMilliseconds(), name, parameters);
        string path = CurrentPath(dataFolder);
        try
        {
            FileStream stream = Open(path);
            if (stream.Length > 0 && stream.Length + line.Length > MaxFileBytes)
            {
                Close();
                Rotate(dataFolder);
                stream = Open(path);
            }
            stream.Write(line);
            stream.Flush();
            if (_failing)
            {
                _failing = false;
                Log.Info($"Analytics: {path} is written again");
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Close();
            if (!_failing)
            {
                _failing = true;
                Log.Warning($"Analytics: cannot write {path} ({error.Message}); {Service} events are dropped until it can be written again");
            }
        }
    }

    /// <summary>Closes the file; the next line opens it again.</summary>
    public void Close()
    {
        FileStream? stream = _stream;
        _stream = null;
        _path = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // A full disk can refuse the last flush too; the line it held is lost either way.
        }
    }

    /// <summary>Forgets a failure as well as the open file, as a new run would.</summary>
    internal void Reset()
    {
        Close();
        _failing = false;
    }

    // The current file's name, made once per data folder: a line is written for every event.
    private string CurrentPath(string dataFolder)
    {
        if (!ReferenceEquals(_currentPath.Folder, dataFolder))
        {
            _currentPath = (dataFolder, AnalyticsFiles.Current(dataFolder, Service));
        }
        return _currentPath.Path;
    }

    private FileStream Open(string path)
    {
        if (_stream is not null && _path == path)
        {
            return _stream;
        }
        Close();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Shared for reading, renaming and deleting, so that the uploader can read while lines are added.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            EndPartialLine(stream);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        _stream = stream;
        _path = path;
        return stream;
    }

    // A run that ended in the middle of a line (a crash, a full disk) left it open; the next line starts on its own.
    private static void EndPartialLine(FileStream stream)
    {
        long length = stream.Length;
        if (length > 0)
        {
            stream.Seek(length - 1, SeekOrigin.Begin);
            if (stream.ReadByte() != '\n')
            {
                stream.WriteByte((byte)'\n');
            }
        }
        stream.Seek(0, SeekOrigin.End);
    }

    private void Rotate(string dataFolder)
    {
        File.Delete(AnalyticsFiles.Old(dataFolder, Service, AnalyticsFiles.KEPT_OLD_FILES));
        for (int age = AnalyticsFiles.KEPT_OLD_FILES - 1; age >= 1; age--)
        {
            string older = AnalyticsFiles.Old(dataFolder, Service, age);
            if (File.Exists(older))
            {
                File.Move(older, AnalyticsFiles.Old(dataFolder, Service, age + 1));
            }
        }
        File.Move(AnalyticsFiles.Current(dataFolder, Service), AnalyticsFiles.Old(dataFolder, Service, 1));
    }
}
