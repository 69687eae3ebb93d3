using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>
/// The stored JSON form of plain records. A record's <see cref="StoredAttribute"/> fields are written by field name,
/// the base class's fields first and each class's fields in declaration order, with no whitespace: integers and
/// enumeration values as decimal numbers, booleans as true/false, floats in their shortest exact form (NaN and the
/// infinities as the strings "NaN", "Infinity", "-Infinity"), a missing string as "", a missing list as [] and a missing
/// nested record as {}. Text outside ASCII is written as-is in UTF-8. Supported field types: the integer types, bool,
/// float, double, string, enumerations, <c>List&lt;T&gt;</c> and arrays of these, and nested records (classes with a
/// parameterless constructor, or structs). Reflection is done once per type.
/// </summary>
public static class JsonRecord
{
    /// <summary>The JSON text of <paramref name="record"/>.</summary>
    /// <exception cref="ArgumentException">The value is not a record (a number, a string, a list).</exception>
    /// <exception cref="NotSupportedException">A stored field has a type that cannot be stored.</exception>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RecordCodec codec = CodecOf(record.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, JsonText.WriterOptions))
        {
            codec.Write(writer, record);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites <paramref name="record"/> from a JSON object text, member by member: a member present in the text
    /// replaces its field (a list as a whole, with new elements; a nested record is overwritten the same way, or made
    /// with its parameterless constructor when the field holds none), a member absent from the text leaves its field
    /// as it is, and members the record does not have are ignored. Null is never written, so it fits no field. A text
    /// that is not well-formed JSON (an unpaired surrogate escape included) changes nothing;
    /// when a member's value does not fit its field, the members before it have been overwritten already.
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not well-formed JSON, its root is not an object, or a member's value does not fit its field.</exception>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        RecordCodec codec = CodecOf(record.GetType());
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        try
        {
            // A first pass over the whole text, so that a damaged text is refused before any field changes.
            JsonInput.CheckWellFormed(utf8, JsonText.ReaderOptions);
            var reader = new Utf8JsonReader(utf8, JsonText.ReaderOptions);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonRecordException($"expected a JSON object for {record.GetType().Name}, found {reader.TokenType}");
            }
            codec.Populate(ref reader, record);
        }
        catch (JsonException exception)
        {
            throw new JsonRecordException(Log.OneLine($"Malformed JSON for {record.GetType().Name}: {exception.Message}"), exception);
        }
    }

    /// <summary>A new <typeparamref name="T"/> made with its parameterless constructor and overwritten from <paramref name="json"/>.</summary>
    /// <exception cref="JsonRecordException">As for <see cref="FromJsonOverwrite"/>.</exception>
    public static T FromJson<T>(string json)
    {
        CodecOf(typeof(T));
        object record = Activator.CreateInstance(typeof(T), nonPublic: true)!;
        FromJsonOverwrite(json, record);
        return (T)record;
    }

    private static RecordCodec CodecOf(Type type)
        => JsonCodec.For(type) as RecordCodec
        ?? throw new ArgumentException($"{type} is not a record; only objects with stored fields have a JSON record form");
}
