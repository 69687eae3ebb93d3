using System.Buffers.Binary;
using System.Diagnostics;
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>
/// One font file: its vertical metrics (read from the file's tables), and in a window glyph atlases ("pages") holding
/// the characters asked for so far. Characters asked for later go into a new small page, so a new name on screen
/// costs only its own glyphs.
/// </summary>
internal sealed class FontFace
{
    public const int BASE_SIZE = 64;

    /// <summary>Room around each glyph on its page, so that filtered edges never pick up a neighbour.</summary>
    private const int GLYPH_PADDING = 4;
    private const float APPROX_WIDE = 1f;
    private const float APPROX_NARROW = 0.6f;
    private const float APPROX_SPACE = 0.26f;
    private readonly string _path;
    private readonly HashSet<int> _wanted = new();
    private readonly List<int> _pendingCodepoints = new();
    private readonly Dictionary<int, (int Page, int Index)> _glyphs = new();
    private readonly List<Raylib_cs.Font> _pages = new();
    private byte[]? _data;
    private bool _metricsRead;
    private float _ascent = 1.069f;
    private float _descent = 0.293f;
    private float _emPerLine = 1f / 1.362f;

    public FontFace(string path)
    {
        _path = path;
        // The basic set below is wanted from the start, even before any text asks for a new character.
        for (int c = 0x20; c < 0x7F; c++)
        {
            Want(c);
        }
        if (!Path.GetFileName(path).Contains("CJK", StringComparison.OrdinalIgnoreCase))
        {
            for (int c = 0x400; c < 0x460; c++)
            {
                Want(c);
            }
            Want(0x490);
            Want(0x491);
        }
    }

    public int Version { get; private set; }

    /// <summary>Baseline below the line top, in fractions of the font size.</summary>
    public float Ascent { get { ReadMetrics(); return _ascent; } }

    /// <summary>Depth below the baseline, in fractions of the font size.</summary>
    public float Descent { get { ReadMetrics(); return _descent; } }

    /// <summary>Pixels of the atlas per unit of font size (the atlas is made at a line height of <see cref="BASE_SIZE"/>).</summary>
    public float AtlasScale { get { ReadMetrics(); return BASE_SIZE * _emPerLine; } }

    public float Advance(int codepoint, float size)
    {
        if (!Runtime.IsHeadless)
        {
            if (_glyphs.TryGetValue(codepoint, out (int Page, int Index) at))
            {
                unsafe
                {
                    Raylib_cs.Font page = _pages[at.Page];
                    GlyphInfo glyph = page.Glyphs[at.Index];
                    float advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : page.Recs[at.Index].Width;
                    return advance / AtlasScale * size;
                }
            }
            if (codepoint >= 0x20)
            {
                Want(codepoint);
            }
        }
        return Approximate(codepoint) * size;
    }

    public unsafe bool TryGetGlyph(int codepoint, out GlyphInfo glyph, out Rectangle source, out Texture2D texture, out int padding)
    {
        if (_glyphs.TryGetValue(codepoint, out (int Page, int Index) at))
        {
            Raylib_cs.Font page = _pages[at.Page];
            glyph = page.Glyphs[at.Index];
            source = page.Recs[at.Index];
            texture = page.Texture;
            padding = page.GlyphPadding;
            return true;
        }
        glyph = default;
        source = default;
        texture = default;
        padding = 0;
        return false;
    }

    public bool LoadPending()
    {
        if (_pendingCodepoints.Count == 0 || Runtime.IsHeadless)
        {
            return false;
        }
        int[] codepoints = _pendingCodepoints.ToArray();
        _pendingCodepoints.Clear();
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
        Raylib_cs.Font page = LoadPage(_data, codepoints);
        if (page.GlyphCount <= 0 || page.Texture.Id == 0)
        {
            Log.Error("Could not load the font " + _path);
            return false;
        }
        Texture2D texture = page.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        page.Texture = texture;
        _pages.Add(page);
        unsafe
        {
            for (int i = 0; i < page.GlyphCount; i++)
            {
                _glyphs[page.Glyphs[i].Value] = (_pages.Count - 1, i);
            }
        }
        Version++;
        Log.Info($"Font {Path.GetFileName(_path)}: {page.GlyphCount} glyphs in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return true;
    }

    // Raylib's own atlas is sized from the glyphs' total area and packs them in rows that may not fit in it: a page
    // of a few large glyphs lost one ("Failed to package character"). The glyphs are rasterised by raylib and placed
    // here instead, where every one gets its place.
    private static unsafe Raylib_cs.Font LoadPage(byte[] data, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, BASE_SIZE, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return default;
        }
        var sizes = new (int Width, int Height)[codepoints.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
        (int width, int height, (int X, int Y)[] at) = GlyphAtlas.Pack(sizes, GLYPH_PADDING);
        // Raylib's fonts are white with the glyph's coverage as opacity.
        byte* pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
        for (int i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = 0;
        }
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizes.Length * sizeof(Rectangle)));
        for (int i = 0; i < sizes.Length; i++)
        {
            Raylib_cs.Image image = glyphs[i].Image;
            byte* source = (byte*)image.Data;
            for (int row = 0; row < image.Height && source != null; row++)
            {
                for (int column = 0; column < image.Width; column++)
                {
                    pixels[2 * ((at[i].Y + row) * width + at[i].X + column) + 1] = source[row * image.Width + column];
                }
            }
            recs[i] = new Rectangle(at[i].X, at[i].Y, image.Width, image.Height);
        }
        var atlas = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Texture2D texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new Raylib_cs.Font
        {
            BaseSize = BASE_SIZE,
            GlyphCount = codepoints.Length,
            GlyphPadding = GLYPH_PADDING,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    public void Release()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (Raylib_cs.Font page in _pages)
            {
                Raylib.UnloadFont(page);
            }
        }
        _pages.Clear();
        _glyphs.Clear();
        _pendingCodepoints.Clear();
        _pendingCodepoints.AddRange(_wanted);
    }

    private void Want(int codepoint)
    {
        if (_wanted.Add(codepoint))
        {
            _pendingCodepoints.Add(codepoint);
        }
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
