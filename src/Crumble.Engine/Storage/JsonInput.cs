using System.Text.Json;
using System.Text.Unicode;

namespace Crumble.Engine.Storage;

/// <summary>The check every reader of outside JSON text makes before it trusts a text.</summary>
public static class JsonInput
{
    /// <summary>
    /// Reads the whole of <paramref name="utf8"/> once and throws unless it is valid UTF-8 and well formed (no deeper
    /// than <paramref name="options"/> allow, 64 levels by default) with every escaped name and string decodable. The
    /// reader checks escapes only when a text is decoded, so an unpaired surrogate escape would otherwise pass here and
    /// fail later, where the text is used.
    /// </summary>
    /// <exception cref="JsonException">The text is not such JSON.</exception>
    public static void CheckWellFormed(ReadOnlySpan<byte> utf8, JsonReaderOptions options = default)
    {
        if (!Utf8.IsValid(utf8))
        {
            throw new JsonException("the text is not valid UTF-8");
        }
        var reader = new Utf8JsonReader(utf8, options);
        while (reader.Read())
        {
            if ((reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName) && reader.ValueIsEscaped)
            {
                CheckEscapes(ref reader);
            }
        }
    }

    private static void CheckEscapes(ref Utf8JsonReader reader)
    {
        try
        {
            reader.GetString();
        }
        catch (InvalidOperationException exception)
        {
            throw new JsonException($"{exception.Message} At byte {reader.TokenStartIndex}.", exception);
        }
    }
}
