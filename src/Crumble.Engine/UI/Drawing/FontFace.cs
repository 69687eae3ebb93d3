using System.Buffers.Binary;
using System.Diagnostics;
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>
/// One font file: its vertical metrics (read from the file's tables), and in a window a glyph atlas holding the
/// characters asked for so far, rebuilt when new ones are wanted.
/// </summary>
internal sealed class FontFace
{
    public const int BASE_SIZE = 64;
    private const float APPROX_WIDE = 1f;
    private const float APPROX_NARROW = 0.6f;
    private const float APPROX_SPACE = 0.26f;
    private readonly string _path;
    private readonly HashSet<int> _wanted = new();
    private readonly Dictionary<int, int> _glyphs = new();
    private byte[]? _data;
    private Raylib_cs.Font _font;
    private bool _loaded;
    private bool _pending = true;
    private bool _metricsRead;
    private float _ascent = 1.069f;
    private float _descent = 0.293f;
    private float _emPerLine = 1f / 1.362f;

    public FontFace(string path)
    {
        _path = path;
        // The basic set below is wanted from the start, even before any text asks for a new character.
        _pending = true;
        for (int c = 0x20; c < 0x7F; c++)
        {
            _wanted.Add(c);
        }
        if (!Path.GetFileName(path).Contains("CJK", StringComparison.OrdinalIgnoreCase))
        {
            for (int c = 0x400; c < 0x460; c++)
            {
                _wanted.Add(c);
            }
        }
    }

    public int Version { get; private set; }

    /// <summary>Baseline below the line top, in fractions of the font size.</summary>
    public float Ascent { get { ReadMetrics(); return _ascent; } }

    /// <summary>Depth below the baseline, in fractions of the font size.</summary>
    public float Descent { get { ReadMetrics(); return _descent; } }

    /// <summary>Pixels of the atlas per unit of font size (the atlas is made at a line height of <see cref="BASE_SIZE"/>).</summary>
    public float AtlasScale { get { ReadMetrics(); return BASE_SIZE * _emPerLine; } }

    public bool IsLoaded => _loaded;

    public Texture2D Texture => _font.Texture;

    public int Padding => _font.GlyphPadding;

    public float Advance(int codepoint, float size)
    {
        if (!Runtime.IsHeadless)
        {
            if (_glyphs.TryGetValue(codepoint, out int index))
            {
                unsafe
                {
                    GlyphInfo glyph = _font.Glyphs[index];
                    float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : _font.Recs[index].Width;
                    return advance / AtlasScale * size;
                }
            }
            if (codepoint >= 0x20 && _wanted.Add(codepoint))
            {
                _pending = true;
            }
        }
        return Approximate(codepoint) * size;
    }

    public unsafe bool TryGetGlyph(int codepoint, out GlyphInfo glyph, out Rectangle source)
    {
        if (_glyphs.TryGetValue(codepoint, out int index))
        {
            glyph = _font.Glyphs[index];
            source = _font.Recs[index];
            return true;
        }
        glyph = default;
        source = default;
        return false;
    }

    public bool LoadPending()
    {
        if (!_pending || Runtime.IsHeadless)
        {
            return false;
        }
        _pending = false;
        if (_data is null)
        {
            if (!File.Exists(_path))
            {
                Log.Error("Font file missing: " + _path);
                return false;
            }
            _data = File.ReadAllBytes(_path);
        }
        var clock = Stopwatch.StartNew();
        int[] codepoints = _wanted.ToArray();
        Raylib_cs.Font font = Raylib.LoadFontFromMemory(Path.GetExtension(_path).ToLowerInvariant(), _data, BASE_SIZE, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Log.Error("Could not load the font " + _path);
            return false;
        }
        Release();
        _font = font;
        _loaded = true;
        Texture2D texture = _font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
        unsafe
        {
            for (int i = 0; i < _font.GlyphCount; i++)
            {
                _glyphs[_font.Glyphs[i].Value] = i;
            }
        }
        Version++;
        Log.Info($"Font {Path.GetFileName(_path)}: {font.GlyphCount} glyphs in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return true;
    }

    public void Release()
    {
        if (_loaded && Raylib.IsWindowReady())
        {
            Raylib.UnloadFont(_font);
        }
        _loaded = false;
        _font = default;
        _glyphs.Clear();
    }

    private static float Approximate(int codepoint)
        => codepoint == ' ' ? APPROX_SPACE : Font.IsWide(codepoint) ? APPROX_WIDE : APPROX_NARROW;

    // The atlas's pixel size is the line height (ascender + descender), as the glyph rasteriser scales it;
    // these metrics turn it back into font-size units.
    private void ReadMetrics()
    {
        if (_metricsRead)
        {
            return;
        }
        _metricsRead = true;
        try
        {
            using FileStream stream = File.OpenRead(_path);
            Span<byte> header = stackalloc byte[12];
            stream.ReadExactly(header);
            int tables = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
            Span<byte> record = stackalloc byte[16];
            long headOffset = -1;
            long hheaOffset = -1;
            for (int i = 0; i < tables; i++)
            {
                stream.ReadExactly(record);
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
                long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                if (tag == 0x68656164)
                {
                    headOffset = offset;
                }
                else if (tag == 0x68686561)
                {
                    hheaOffset = offset;
                }
            }
            if (headOffset < 0 || hheaOffset < 0)
            {
                return;
            }
            Span<byte> table = stackalloc byte[20];
            stream.Position = headOffset;
            stream.ReadExactly(table);
            float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(table[18..]);
            stream.Position = hheaOffset;
            stream.ReadExactly(table[..10]);
            float ascender = BinaryPrimitives.ReadInt16BigEndian(table[4..]);
            float descender = -BinaryPrimitives.ReadInt16BigEndian(table[6..]);
            if (unitsPerEm > 0 && ascender + descender > 0)
            {
                _ascent = ascender / unitsPerEm;
                _descent = descender / unitsPerEm;
                _emPerLine = unitsPerEm / (ascender + descender);
            }
        }
        catch (IOException)
        {
            // Headless tests run without the asset files: the defaults above are the main face's own metrics.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
