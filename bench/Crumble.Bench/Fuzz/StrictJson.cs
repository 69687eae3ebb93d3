using System.Text.Json;

namespace Crumble.Bench.Fuzz;

/// <summary>Checks that a text is JSON any collector reads: well formed, valid UTF-8, every name and string decodable.</summary>
public static class StrictJson
{
    /// <summary>Throws a check failure of <paramref name="kind"/> when <paramref name="utf8"/> is not such JSON.</summary>
    public static void Check(byte[] utf8, string kind)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 64 });
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
                {
                    // Throws for invalid UTF-8 and for an unpaired surrogate escape.
                    _ = reader.GetString();
                }
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new FuzzCheckException(kind, error.Message);
        }
    }
}
