/*
 * Breaks the label's string into lines, shrinks the size until the block fits the rectangle, and
 * converts between string indices and positions on the first line. EnsureTextLayout runs
 * BreakLines once per candidate size, and each pass refills the line table through AddLine, so the
 * table matches the size tried last. The line accessors and LineOrigin only read those results and
 * need EnsureTextLayout to have run; CaretX and IndexAtX call it themselves. Alignment is applied
 * on reading, so changing it needs no new line breaking.
 */
using System.Numerics;

namespace Crumble.Engine.UI;

// Line breaking and placement of a label's text, in canvas units.
public sealed partial class Label
{
    private const int MAX_SHRINK_STEPS = 24;
    private LineSpan[] _lines = new LineSpan[4];
    private int _lineCount;
    private float _shownSize;
    /// <summary>
    /// Cleared by the setters that affect line breaking; the rectangle and the font's version are
    /// compared in EnsureTextLayout instead.
    /// </summary>
    private bool _layoutValid;
    private float _layoutWidth;
    private float _layoutHeight;
    private int _layoutFontVersion = -1;
    /// <summary>
    /// Goes up with each recomputed layout and feeds Stamp, by which LabelTextures notices that a
    /// text must be painted again.
    /// </summary>
    private int _layoutStamp;

    /// <summary>One line of the text: where it starts in the string, how many UTF-16 units, and its width.</summary>
    internal struct LineSpan
    {
        public int Start;
        /// <summary>
        /// Leaves out trailing spaces and the newline, so Start + Length can lie before the next
        /// line's Start.
        /// </summary>
        public int Length;
        public float Width;
    }

    internal int LineCount => _lineCount;

    internal LineSpan Line(int index) => _lines[index];

    internal float ShownLineHeight => Font.LineHeight * _lineSpacing * _shownSize;

    internal void EnsureTextLayout()
    {
        Rect rect = RectTransform.CanvasRect;
        Font font = Font;
        if (_layoutValid && rect.Width == _layoutWidth && rect.Height == _layoutHeight && font.Version == _layoutFontVersion)
        {
            return;
        }
        _layoutValid = true;
        _layoutStamp++;
        _layoutWidth = rect.Width;
        _layoutHeight = rect.Height;
        _layoutFontVersion = font.Version;
        float size = _fontSize;
        for (int step = 0; ; step++)
        {
            float widest = BreakLines(font, size, _wordWrap ? rect.Width : float.PositiveInfinity);
            float height = _lineCount * font.LineHeight * _lineSpacing * size;
            bool fits = widest <= rect.Width + 0.5f && height <= rect.Height + 0.5f;
            if (!_autoShrink || fits || size <= _minFontSize || step >= MAX_SHRINK_STEPS)
            {
                break;
            }
            // Unwrapped, width and height scale with the size, so the tighter ratio lands close at
            // once: text 200 wide in a rectangle 100 wide gives 0.5, and size 32 becomes 16. When
            // wrapping, the size also changes the line count, so it goes down in steps of 8
            // percent.
            float ratio = _wordWrap ? 0.92f : MathF.Min(rect.Width / MathF.Max(widest, 1f), rect.Height / MathF.Max(height, 1f));
            // The 0.98 cap keeps the size falling even when the ratio is near 1.
            size = MathF.Max(_minFontSize, size * MathF.Min(ratio, 0.98f));
        }
        _shownSize = size;
    }

    /// <summary>Lower-left corner of the line's first character and the line's left edge offset, relative to the rectangle's lower-left corner, canvas units.</summary>
    internal Vector2 LineOrigin(int line, float rectWidth, float rectHeight)
    {
        float lineHeight = ShownLineHeight;
        float block = _lineCount * lineHeight;
        int row = (int)_alignment / 3;
        int column = (int)_alignment % 3;
        float top = row switch
        {
            0 => rectHeight,
            1 => (rectHeight + block) / 2f,
            _ => block,
        };
        float width = _lines[line].Width;
        float left = column switch
        {
            0 => 0f,
            1 => (rectWidth - width) / 2f,
            _ => rectWidth - width,
        };
        // Y grows upwards and the origin is the line's bottom, hence line + 1. Two lines of height
        // 20 centred in a height of 100 have their top at 70 and origins at 50 and 30.
        return new Vector2(left, top - (line + 1) * lineHeight);
    }

    /// <summary>Horizontal offset of the caret before character <paramref name="index"/> on the first line, canvas units from the rectangle's left edge.</summary>
    internal float CaretX(int index)
    {
        EnsureTextLayout();
        Rect rect = RectTransform.CanvasRect;
        float x = _lineCount > 0 ? LineOrigin(0, rect.Width, rect.Height).X : AlignedEmptyX(rect.Width);
        Font font = Font;
        for (int i = 0; i < index && i < _text.Length; i++)
        {
            x += font.Advance(Font.CodepointAt(_text, ref i), _shownSize);
        }
        return x;
    }

    /// <summary>The string index nearest to a horizontal offset from the rectangle's left edge (first line).</summary>
    internal int IndexAtX(float x)
    {
        EnsureTextLayout();
        Rect rect = RectTransform.CanvasRect;
        float cursor = _lineCount > 0 ? LineOrigin(0, rect.Width, rect.Height).X : AlignedEmptyX(rect.Width);
        Font font = Font;
        for (int i = 0; i < _text.Length; i++)
        {
            int start = i;
            float advance = font.Advance(Font.CodepointAt(_text, ref i), _shownSize);
            // The middle of a character decides: with advances of 10 from 0, x = 14 gives index 1
            // and x = 16 gives index 2.
            if (x < cursor + advance / 2f)
            {
                return start;
            }
            cursor += advance;
        }
        return _text.Length;
    }

    private float AlignedEmptyX(float width) => ((int)_alignment % 3) switch
    {
        0 => 0f,
        1 => width / 2f,
        _ => width,
    };

    // Returns the widest line. Breaks at newlines, and when wrapping at spaces and around Han and kana characters.
    private float BreakLines(Font font, float size, float maxWidth)
    {
        _lineCount = 0;
        float widest = 0f;
        int lineStart = 0;
        // String index where the next line could start, or -1 while this line offers no break.
        int breakAt = -1;
        float width = 0f;
        for (int i = 0; i < _text.Length; i++)
        {
            int start = i;
            int codepoint = Font.CodepointAt(_text, ref i);
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, AddLine(font, size, lineStart, start));
                lineStart = i + 1;
                breakAt = -1;
                width = 0f;
                continue;
            }
            bool wide = Font.IsWide(codepoint);
            if (wide && start > lineStart)
            {
                breakAt = start;
            }
            float advance = font.Advance(codepoint, size);
            // A line's first character is never pushed on, so one wider than the limit still gets
            // placed. Spaces may overrun because AddLine trims them.
            if (width + advance > maxWidth && start > lineStart && codepoint != ' ')
            {
                // With no break to go back to, the word is cut before this character.
                int cut = breakAt > lineStart ? breakAt : start;
                widest = MathF.Max(widest, AddLine(font, size, lineStart, cut));
                lineStart = cut;
                while (lineStart < _text.Length && _text[lineStart] == ' ')
                {
                    lineStart++;
                }
                // Characters after the cut were counted on the old line. With advances of 10 and a
                // limit of 45, "ab cd" overflows at d, is cut at index 3, and the new line starts
                // with the 20 of "cd".
                width = MeasureRange(font, size, lineStart, i + 1);
                breakAt = -1;
            }
            else
            {
                width += advance;
            }
            if (codepoint == ' ' || wide)
            {
                breakAt = i + 1;
            }
        }
        // Runs for empty text and after a final newline too, so there is at least one line.
        return MathF.Max(widest, AddLine(font, size, lineStart, _text.Length));
    }

    private float AddLine(Font font, float size, int start, int end)
    {
        while (end > start && _text[end - 1] == ' ')
        {
            end--;
        }
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }
        float width = MeasureRange(font, size, start, end);
        _lines[_lineCount++] = new LineSpan { Start = start, Length = end - start, Width = width };
        return width;
    }

    private float MeasureRange(Font font, float size, int from, int to)
    {
        float width = 0f;
        for (int i = from; i < to; i++)
        {
            width += font.Advance(Font.CodepointAt(_text, ref i), size);
        }
        return width;
    }
}
