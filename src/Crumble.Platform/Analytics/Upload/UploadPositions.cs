using System.Text.Json;
using Crumble.Engine;

namespace Crumble.Platform.Analytics.Upload;

/// <summary>
/// The send position of every service, kept in <see cref="FILE_NAME"/> in the analytics folder as
/// <c>{"facebook":{"file":"…","offset":123},…}</c> and replaced whole after every batch the collector took, so a
/// restart goes on where the last run stopped.
/// </summary>
internal sealed class UploadPositions
{
    public const string FILE_NAME = "upload-positions.json";

    private readonly Dictionary<string, UploadPosition> _positions = new(StringComparer.Ordinal);
    private readonly string _path;

    private UploadPositions(string path)
    {
        _path = path;
    }

    public UploadPosition? this[string service] => _positions.TryGetValue(service, out UploadPosition position) ? position : null;

    /// <summary>The positions stored in the data folder; none for a missing file, and none with a warning for a damaged one.</summary>
    public static UploadPositions Load(string dataFolder, Action<string> warn)
    {
        var positions = new UploadPositions(Path.Combine(AnalyticsFiles.Folder(dataFolder), FILE_NAME));
        if (!File.Exists(positions._path))
        {
            return positions;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(positions._path));
            foreach (JsonProperty service in document.RootElement.EnumerateObject())
            {
                long offset = service.Value.GetProperty("offset").GetInt64();
                if (offset < 0)
                {
                    throw new FormatException($"the offset of {service.Name} is {offset}");
                }
                positions._positions[service.Name] = new UploadPosition(service.Value.GetProperty("file").GetString() ?? "", offset);
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            positions._positions.Clear();
            warn(Log.OneLine($"{FILE_NAME} cannot be read ({error.Message}); every line still kept is sent again"));
        }
        return positions;
    }

    /// <summary>Moves a service on and writes the file at once: a temporary file renamed over the old one.</summary>
    public void Advance(string service, UploadPosition position)
    {
        _positions[service] = position;
        string temporary = _path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach ((string name, UploadPosition reached) in _positions)
            {
                writer.WriteStartObject(name);
                writer.WriteString("file", reached.File);
                writer.WriteNumber("offset", reached.Offset);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, _path, overwrite: true);
    }
}
