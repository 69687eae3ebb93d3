namespace Crumble.Engine.Storage;

/// <summary>The kinds of value a preference holds; each key holds one kind.</summary>
internal enum PrefKind
{
    String,
    Int,
    Float,
}

/// <summary>One stored preference: its kind and its value.</summary>
internal readonly record struct PrefValue(PrefKind Kind, string Text, int Int, float Float)
{
    public static PrefValue Of(string value) => new(PrefKind.String, value, 0, 0f);

    public static PrefValue Of(int value) => new(PrefKind.Int, "", value, 0f);

    public static PrefValue Of(float value) => new(PrefKind.Float, "", 0, value);
}
