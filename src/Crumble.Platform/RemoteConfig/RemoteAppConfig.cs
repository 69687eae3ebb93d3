using System.Text;
using System.Text.Json;
using Crumble.Engine;
using Crumble.Engine.Storage;

namespace Crumble.Platform.RemoteConfig;

/// <summary>The values of one configuration answer: a JSON object whose members are the keys.</summary>
public sealed class RemoteAppConfig
{
    private readonly JsonElement? _root;

    private RemoteAppConfig(JsonElement? root) => _root = root;

    /// <summary>A configuration without keys.</summary>
    public static RemoteAppConfig Empty { get; } = new(null);

    /// <summary>True when the answer has the key, whatever its value.</summary>
    public bool HasKey(string key) => Find(key) is not null;

    /// <summary>The key's value when it is a whole number that fits 32 bits; false when the key is missing or holds anything else.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return Find(key) is { ValueKind: JsonValueKind.Number } number && number.TryGetInt32(out value);
    }

    /// <summary>The key's value when it is a string; false when the key is missing or holds anything else.</summary>
    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (Find(key) is not { ValueKind: JsonValueKind.String } text)
        {
            return false;
        }
        value = text.GetString()!;
        return true;
    }

    /// <summary>The configuration in a JSON object text; none, with the reason, when the text is not one.</summary>
    internal static RemoteAppConfig? Parse(string json, out string fault)
    {
        fault = "";
        // Checked and parsed as the UTF-8 it came in.
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        try
        {
            JsonInput.CheckWellFormed(utf8);
            using JsonDocument document = JsonDocument.Parse(utf8);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                return new RemoteAppConfig(document.RootElement.Clone());
            }
            fault = "the answer is not a JSON object";
            return null;
        }
        catch (JsonException broken)
        {
            fault = "the answer is not JSON: " + Log.OneLine(broken.Message);
            return null;
        }
    }

    private JsonElement? Find(string key) => _root is { } root && root.TryGetProperty(key, out JsonElement value) ? value : null;
}
