
namespace Crumble.Engine.UI;

/// <summary>What one draw command does.</summary>
internal enum UIDrawKind
{
    Rect,
    Outline,
    Sprite,
    Text,
    Caret,
    PushClip,
    PopClip,
}

/// <summary>One step of drawing the interface, in screen pixels with the origin lower-left.</summary>
internal struct UIDrawCommand
{
    public UIDrawKind Kind;
    public Rect Rect;
    public Color Color;
    public float Radius;
    public float Thickness;
    public float Scale;
    public bool Sliced;
    public Sprite? Sprite;
    public Label? Label;
    public int Stamp;

    /// <summary>
    /// The pixels the command may paint: its rectangle, widened by an outline's thickness, and for a text by its
    /// own height on every side, since glyphs may reach past the label's box.
    /// </summary>
    public readonly Rect Bounds
    {
        get
        {
            float pad = Kind switch
            {
                UIDrawKind.Outline => Thickness + 2f,
                UIDrawKind.Text => Rect.Height + 2f,
                _ => 2f,
            };
            return new Rect(Rect.X - pad, Rect.Y - pad, Rect.Width + 2f * pad, Rect.Height + 2f * pad);
        }
    }

    public readonly bool SameAs(in UIDrawCommand other)
        => Kind == other.Kind && Rect == other.Rect && Color == other.Color && Radius == other.Radius
           && Thickness == other.Thickness && Scale == other.Scale && Sliced == other.Sliced && Stamp == other.Stamp
           && ReferenceEquals(Sprite, other.Sprite) && ReferenceEquals(Label, other.Label);
}

/// <summary>
/// The interface's drawing for one frame as a flat list of commands, built by walking the canvases and then
/// played by the window's painter. The list keeps its storage between frames, so building it allocates nothing.
/// </summary>
internal sealed class UIDrawList
{
    private UIDrawCommand[] _commands = new UIDrawCommand[256];

    public int Count { get; private set; }

    public ref UIDrawCommand this[int index] => ref _commands[index];

    /// <summary>
    /// Where this list paints differently from <paramref name="other"/>: the bounds of every command that differs, in
    /// both lists. None when the lists differ in their clipping or in length, which only a whole repaint gets right.
    /// </summary>
    public bool TryChangedArea(UIDrawList other, out Rect area)
    {
        area = default;
        if (Count != other.Count)
        {
            return false;
        }
        bool any = false;
        for (int i = 0; i < Count; i++)
        {
            ref UIDrawCommand mine = ref _commands[i];
            ref UIDrawCommand theirs = ref other._commands[i];
            if (mine.SameAs(theirs))
            {
                continue;
            }
            if (mine.Kind is UIDrawKind.PushClip or UIDrawKind.PopClip || theirs.Kind is UIDrawKind.PushClip or UIDrawKind.PopClip)
            {
                return false;
            }
            area = any ? Union(Union(area, mine.Bounds), theirs.Bounds) : Union(mine.Bounds, theirs.Bounds);
            any = true;
        }
        return any;
    }

    internal static Rect Union(in Rect a, in Rect b)
    {
        float x = MathF.Min(a.X, b.X);
        float y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>True when both lists hold the same commands: the frame would look the same.</summary>
    public bool SameAs(UIDrawList other)
    {
        if (Count != other.Count)
        {
            return false;
        }
        for (int i = 0; i < Count; i++)
        {
            if (!_commands[i].SameAs(other._commands[i]))
            {
                return false;
            }
        }
        return true;
    }

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    public void AddRect(in Rect rect, Color color, float radius)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        ref UIDrawCommand c = ref Next(UIDrawKind.Rect);
        c.Rect = rect;
        c.Color = color;
        c.Radius = radius;
    }

    public void AddOutline(in Rect rect, Color color, float radius, float thickness)
    {
        ref UIDrawCommand c = ref Next(UIDrawKind.Outline);
        c.Rect = rect;
        c.Color = color;
        c.Radius = radius;
        c.Thickness = thickness;
    }

    public void AddSprite(in Rect rect, Color color, Sprite sprite, bool sliced, float scale)
    {
        if (color.A <= 0f)
        {
            return;
        }
        ref UIDrawCommand c = ref Next(UIDrawKind.Sprite);
        c.Rect = rect;
        c.Color = color;
        c.Sprite = sprite;
        c.Sliced = sliced;
        c.Scale = scale;
    }

    public void AddText(in Rect rect, Color tint, Label label, float scale)
    {
        if (tint.A <= 0f)
        {
            return;
        }
        ref UIDrawCommand c = ref Next(UIDrawKind.Text);
        c.Rect = rect;
        c.Color = tint;
        c.Label = label;
        c.Scale = scale;
        c.Stamp = label.Stamp;
    }

    public void AddCaret(in Rect rect, Color color)
    {
        ref UIDrawCommand c = ref Next(UIDrawKind.Caret);
        c.Rect = rect;
        c.Color = color;
    }

    public void PushClip(in Rect rect)
    {
        ref UIDrawCommand c = ref Next(UIDrawKind.PushClip);
        c.Rect = rect;
    }

    public void PopClip(in Rect restored, bool hasOuter)
    {
        ref UIDrawCommand c = ref Next(UIDrawKind.PopClip);
        c.Rect = restored;
        c.Sliced = hasOuter;
    }

    private ref UIDrawCommand Next(UIDrawKind kind)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref UIDrawCommand c = ref _commands[Count++];
        c.Kind = kind;
        return ref c;
    }
}
