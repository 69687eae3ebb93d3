namespace Crumble.Engine.UI;

/// <summary>
/// How the control that holds the keyboard and gamepad focus is marked: a bright ring with a dark edge a little
/// outside the control, following its rounded corners. One look for every control; a game sets its colours once.
/// </summary>
public static class FocusRing
{
    /// <summary>The ring's width in canvas units.</summary>
    public const float WIDTH = 5f;

    /// <summary>The edge's width in canvas units, on each side of the ring.</summary>
    public const float EDGE_WIDTH = 2.5f;

    /// <summary>Canvas units between the control and the ring.</summary>
    public const float GAP = 5f;

    /// <summary>How far the ring with its edge reaches outside the control, canvas units: the room a control needs around it.</summary>
    public const float REACH = GAP + WIDTH + EDGE_WIDTH;

    private static readonly Color _defaultColor = Color.White;
    private static readonly Color _defaultEdge = new(0.05f, 0.06f, 0.16f, 0.85f);

    static FocusRing() => Runtime.AddResetHook(Reset);

    /// <summary>The ring's colour.</summary>
    public static Color Color { get; set; } = _defaultColor;

    /// <summary>The colour of the thin edge on both sides of the ring, which keeps it readable on light and dark.</summary>
    public static Color EdgeColor { get; set; } = _defaultEdge;

    /// <summary>Adds the ring around <paramref name="rect"/> (screen pixels), whose corners are rounded by <paramref name="radius"/> pixels.</summary>
    internal static void Add(UIDrawList list, in Rect rect, float radius, float scale, float alpha)
    {
        float gap = GAP * scale;
        float width = WIDTH * scale;
        float edge = EDGE_WIDTH * scale;
        Rect ring = Grow(rect, gap + width);
        float ringRadius = radius + gap + width;
        list.AddOutline(Grow(ring, edge), EdgeColor with { A = EdgeColor.A * alpha }, ringRadius + edge, width + 2f * edge);
        list.AddOutline(ring, Color with { A = Color.A * alpha }, ringRadius, width);
    }

    private static Rect Grow(in Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    private static void Reset()
    {
        Color = _defaultColor;
        EdgeColor = _defaultEdge;
    }
}
