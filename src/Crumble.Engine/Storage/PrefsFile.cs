using System.Buffers;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>
/// The preference file's text: {"format":1,"strings":{...},"ints":{...},"floats":{...}}, keys in ordinal order
/// within each section. Anything else is a damaged file.
/// </summary>
internal static class PrefsFile
{
    private const int FORMAT = 1;
    private const string FORMAT_MEMBER = "format";
    private static readonly (string Name, PrefKind Kind)[] _sections =
    [
        ("strings", PrefKind.String),
        ("ints", PrefKind.Int),
        ("floats", PrefKind.Float),
    ];

    // Indented: the file is the one stored text a player might open to look at.
    private static readonly JsonWriterOptions _writerOptions = JsonText.WriterOptions with { Indented = true };

    // A save comes with every result: the buffer, the writer and the sorted entries are kept for the next one. The
    // buffer has room for a player's whole file from the start (some kilobytes after many matches), so that it does
    // not grow in a later save; a comparison sorts without the delegate a comparer makes for every sort.
    private static readonly ArrayBufferWriter<byte> _buffer = new(64 * 1024);
    private static readonly List<KeyValuePair<string, PrefValue>> _sorted = new();
    private static readonly Comparison<KeyValuePair<string, PrefValue>> _byKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);
    private static Utf8JsonWriter? _writer;

    /// <summary>The file's bytes for <paramref name="values"/>; they hold until the next call. Main thread only.</summary>
    public static ReadOnlySpan<byte> Serialize(Dictionary<string, PrefValue> values)
    {
        _buffer.ResetWrittenCount();
        Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(_buffer, _writerOptions);
        writer.Reset(_buffer);
        writer.WriteStartObject();
        writer.WriteNumber(FORMAT_MEMBER, FORMAT);
        foreach ((string name, PrefKind kind) in _sections)
        {
            writer.WriteStartObject(name);
            _sorted.Clear();
            foreach (KeyValuePair<string, PrefValue> entry in values)
            {
                if (entry.Value.Kind == kind)
                {
                    _sorted.Add(entry);
                }
            }
            _sorted.Sort(_byKey);
            foreach (KeyValuePair<string, PrefValue> entry in _sorted)
            {
                writer.WritePropertyName(entry.Key);
                WriteValue(writer, entry.Value);
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        _sorted.Clear();
        return _buffer.WrittenSpan;
    }

    /// <summary>The preferences in a file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole preference file.</exception>
    public static Dictionary<string, PrefValue> Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new InvalidDataException("the file is empty");
        }
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        bool formatSeen = false;
        try
        {
            var reader = new Utf8JsonReader(bytes, JsonText.ReaderOptions);
            Expect(reader.Read() && reader.TokenType == JsonTokenType.StartObject, "the text is not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string member = reader.GetString()!;
                reader.Read();
                if (member == FORMAT_MEMBER)
                {
                    Expect(reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int format) && format == FORMAT, "unknown format");
                    formatSeen = true;
                }
                else if (Array.FindIndex(_sections, s => s.Name == member) is int section and >= 0)
                {
                    ReadSection(ref reader, _sections[section].Kind, values);
                }
                else
                {
                    reader.Skip();
                }
            }
            // Reading on to the end reports anything after the object.
            while (reader.Read())
            {
            }
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(Log.OneLine(exception.Message), exception);
        }
        catch (InvalidOperationException exception)
        {
            // Text that is not valid UTF-8.
            throw new InvalidDataException(Log.OneLine(exception.Message), exception);
        }
        Expect(formatSeen, "the format member is missing");
        return values;
    }

    private static void WriteValue(Utf8JsonWriter writer, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.String:
                writer.WriteStringValue(value.Text);
                break;
            case PrefKind.Int:
                writer.WriteNumberValue(value.Int);
                break;
            default:
                JsonText.WriteFloat(writer, value.Float, single: true);
                break;
        }
    }

    private static void ReadSection(ref Utf8JsonReader reader, PrefKind kind, Dictionary<string, PrefValue> values)
    {
        Expect(reader.TokenType == JsonTokenType.StartObject, "a section is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            values[key] = kind switch
            {
                PrefKind.String when reader.TokenType == JsonTokenType.String => PrefValue.Of(reader.GetString()!),
                PrefKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number) => PrefValue.Of(number),
                PrefKind.Float when JsonText.TryReadFloat(ref reader, single: true, out double number) => PrefValue.Of((float)number),
                _ => throw new InvalidDataException(Log.OneLine($"the value of \"{key}\" is not a {kind.ToString().ToLowerInvariant()}")),
            };
        }
    }

    private static void Expect(bool condition, string problem)
    {
        if (!condition)
        {
            throw new InvalidDataException(problem);
        }
    }
}
