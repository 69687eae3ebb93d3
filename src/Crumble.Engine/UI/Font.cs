namespace Crumble.Engine.UI;

/// <summary>
/// A typeface for interface texts: a main face (Latin, Cyrillic) and an optional face for Han characters and kana,
/// chosen per character. Glyphs reach the graphics card when a text first needs them, never headless; headless,
/// and for a glyph not loaded yet, widths come from a fixed approximation, so layout works without a window.
/// </summary>
public sealed class Font
{
    /// <summary>File name of the shipped main face in <c>assets/fonts</c>.</summary>
    public const string LATIN_FILE = "Crumble-Latin-Bold.ttf";

    /// <summary>File name of the shipped Han and kana face in <c>assets/fonts</c>.</summary>
    public const string CJK_FILE = "Crumble-CJK-Bold.otf";

    private static readonly List<Font> _all = new();
    private static Font? _default;
    private readonly FontFace _main;
    private readonly FontFace? _wide;

    static Font()
    {
        Runtime.AddResetHook(ReleaseAll);
    }

    private Font(string name, FontFace main, FontFace? wide)
    {
        Name = name;
        _main = main;
        _wide = wide;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The game's bold interface font (the shipped faces).</summary>
    public static Font Default => _default ??= Load("Crumble",
        Path.Combine(Application.AssetsPath, "fonts", LATIN_FILE),
        Path.Combine(Application.AssetsPath, "fonts", CJK_FILE));

    /// <summary>Distance from the top of a line to the baseline, as a fraction of the font size.</summary>
    public float Ascent => _main.Ascent;

    /// <summary>Height of one line as a fraction of the font size.</summary>
    public float LineHeight => _main.Ascent + _main.Descent;

    internal int Version => _main.Version + (_wide?.Version ?? 0);

    /// <summary>A font from a main face file and an optional face for Han characters and kana.</summary>
    public static Font Load(string name, string mainPath, string? widePath = null)
    {
        var font = new Font(name, new FontFace(mainPath), widePath is null ? null : new FontFace(widePath));
        _all.Add(font);
        return font;
    }

    /// <summary>True for characters set in the Han and kana face: CJK symbols, kana, Han ideographs, full-width forms.</summary>
    public static bool IsWide(int codepoint)
        => codepoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
            or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6) or (>= 0x20000 and <= 0x2FFFF);

    /// <summary>Width of a string on one line at <paramref name="size"/> (canvas units).</summary>
    public float Measure(string text, float size)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            width += Advance(CodepointAt(text, ref i), size);
        }
        return width;
    }

    internal FontFace FaceFor(int codepoint) => _wide is not null && IsWide(codepoint) ? _wide : _main;

    internal float Advance(int codepoint, float size) => FaceFor(codepoint).Advance(codepoint, size);

    /// <summary>The codepoint at <paramref name="index"/>, stepping over the second half of a surrogate pair.</summary>
    internal static int CodepointAt(string text, ref int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }
        return c;
    }

    /// <summary>Window only: builds the glyph atlases that texts asked for since the last call. True when any changed.</summary>
    internal static bool LoadPendingGlyphs()
    {
        bool any = false;
        foreach (Font font in _all)
        {
            any |= font._main.LoadPending();
            any |= font._wide?.LoadPending() ?? false;
        }
        return any;
    }

    private static void ReleaseAll()
    {
        foreach (Font font in _all)
        {
            font._main.Release();
            font._wide?.Release();
        }
    }
}
