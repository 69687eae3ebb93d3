using System.Text.Encodings.Web;
using System.Text.Json;

namespace Crumble.Engine.Storage;

/// <summary>Writer and reader settings shared by every stored JSON text, and the float forms JSON has no number for.</summary>
internal static class JsonText
{
    private const string NAN = "NaN";
    private const string POSITIVE_INFINITY = "Infinity";
    private const string NEGATIVE_INFINITY = "-Infinity";

    /// <summary>No whitespace; text outside ASCII written as-is in UTF-8, so names in any script stay readable.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>Writes a finite value as a number and NaN or an infinity as a string, since JSON has no number for them.</summary>
    public static void WriteFloat(Utf8JsonWriter writer, double value, bool single)
    {
        if (double.IsNaN(value))
        {
            writer.WriteStringValue(NAN);
        }
        else if (double.IsPositiveInfinity(value))
        {
            writer.WriteStringValue(POSITIVE_INFINITY);
        }
        else if (double.IsNegativeInfinity(value))
        {
            writer.WriteStringValue(NEGATIVE_INFINITY);
        }
        else if (single)
        {
            writer.WriteNumberValue((float)value);
        }
        else
        {
            writer.WriteNumberValue(value);
        }
    }

    /// <summary>Reads what <see cref="WriteFloat"/> wrote; false for any other token.</summary>
    public static bool TryReadFloat(ref Utf8JsonReader reader, bool single, out double value)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (single && reader.TryGetSingle(out float singleValue))
            {
                value = singleValue;
                return true;
            }
            return reader.TryGetDouble(out value) && !single;
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            if (reader.ValueTextEquals(NAN))
            {
                value = double.NaN;
                return true;
            }
            if (reader.ValueTextEquals(POSITIVE_INFINITY))
            {
                value = double.PositiveInfinity;
                return true;
            }
            if (reader.ValueTextEquals(NEGATIVE_INFINITY))
            {
                value = double.NegativeInfinity;
                return true;
            }
        }
        value = 0;
        return false;
    }
}
