using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// A text: a string in a font at a size, aligned in its rectangle, optionally wrapped at word (and Han character)
/// boundaries and shrunk to fit, with an optional outline and drop shadow. Sizes are canvas units.
/// Line breaking is cached and redone only when the text, the size or the rectangle changes.
/// </summary>
public sealed partial class Label : Graphic
{
    private string _text = "";
    private Font? _font;
    private float _fontSize = 32f;
    private float _minFontSize = 10f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap;
    private bool _autoShrink = true;
    private float _lineSpacing = 1f;
    private float _outlineWidth;
    private Color _outlineColor = new(0f, 0f, 0f, 0.85f);
    private Vector2 _shadowOffset;
    private Color _shadowColor = new(0f, 0f, 0f, 0.4f);
    private int _styleStamp;

    /// <summary>Creates a label that lets the pointer through (its control's background takes it).</summary>
    public Label()
    {
        RaycastTarget = false;
    }

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text;
        set { value ??= ""; if (!string.Equals(_text, value, StringComparison.Ordinal)) { _text = value; _layoutValid = false; } }
    }

    /// <summary>The font; the game's default font unless set.</summary>
    public Font Font
    {
        get => _font ??= Font.Default;
        set { _font = value; _layoutValid = false; }
    }

    /// <summary>The font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = MathF.Max(1f, value); _layoutValid = false; } }
    }

    /// <summary>The smallest size <see cref="AutoShrink"/> may go down to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set { _minFontSize = MathF.Max(1f, value); _layoutValid = false; }
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set { _alignment = value; _styleStamp++; }
    }

    /// <summary>Breaks lines that are wider than the rectangle.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set { _wordWrap = value; _layoutValid = false; }
    }

    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits the rectangle.</summary>
    public bool AutoShrink
    {
        get => _autoShrink;
        set { _autoShrink = value; _layoutValid = false; }
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { _lineSpacing = MathF.Max(0.1f, value); _layoutValid = false; }
    }

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set { _outlineWidth = value; _styleStamp++; }
    }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        set { _outlineColor = value; _styleStamp++; }
    }

    /// <summary>Offset of a drop shadow in canvas units (negative y falls below); zero: none.</summary>
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set { _shadowOffset = value; _styleStamp++; }
    }

    /// <summary>Shadow colour.</summary>
    public Color ShadowColor
    {
        get => _shadowColor;
        set { _shadowColor = value; _styleStamp++; }
    }

    /// <summary>Changes with anything that alters the drawn text other than its rectangle and tint.</summary>
    internal int Stamp => _styleStamp * 7919 + _layoutStamp;

    /// <summary>The size the text is drawn at after shrinking to fit.</summary>
    public float ShownFontSize
    {
        get
        {
            EnsureTextLayout();
            return _shownSize;
        }
    }

    internal override void AddDrawCommands(UIDrawList list, in Rect rect, float scale, Color tint)
    {
        if (_text.Length == 0)
        {
            return;
        }
        EnsureTextLayout();
        list.AddText(rect, Color * tint, this, scale);
    }
}
