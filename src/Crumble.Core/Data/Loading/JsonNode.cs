/*
 * Represents one parsed JSON value, whose kind tells whether the text, the members or the items
 * carry its content. Numbers stay as text, so that the reader can parse them for the type of the
 * target field.
 */
namespace Crumble.Core.Data.Loading;

/// <summary>A parsed JSON value that remembers the line it starts on.</summary>
internal sealed class JsonNode
{
    public enum NodeKind
    {
        Object,
        Array,
        String,
        Number,
        Bool,
        Null,
    }

    public JsonNode(NodeKind kind, int line, string text = "")
    {
        Kind = kind;
        Line = line;
        Text = text;
    }

    public NodeKind Kind { get; }

    public int Line { get; }

    /// <summary>The string's value, the number's digits, or "true"/"false".</summary>
    public string Text { get; }

    public List<(string Name, JsonNode Value)> Members { get; } = new();

    public List<JsonNode> Items { get; } = new();

    /// <summary>
    /// Gives null for an absent name: Find then returns the default tuple, whose Value is null.
    /// </summary>
    public JsonNode? Member(string name) => Members.Find(m => m.Name == name).Value;

    public string Describe() => Kind switch
    {
        NodeKind.String => "text \"" + Text + "\"",
        NodeKind.Number => "number " + Text,
        NodeKind.Bool => Text,
        NodeKind.Null => "null",
        NodeKind.Array => "a list",
        _ => "an object",
    };
}
