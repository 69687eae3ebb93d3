/*
 * Turns a frame's commands into raylib calls in list order, so later ones cover earlier ones.
 * Paint picks a helper by kind: shapes and sprites pass through ToRaylib, which flips y by the
 * screen's height and premultiplies colours, while texts go to LabelTextures. DrawLabel is a
 * second way in, which draws glyphs in straight colours on a surface of a given height. The state
 * carried between commands is raylib's current scissor, so clip commands must be played in order.
 */
using EngineColor = Crumble.Engine.Color;
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.UI;

/// <summary>
/// Plays a draw list with raylib, turning our lower-left screen coordinates into raylib's top-left ones. Colours are
/// drawn premultiplied (the interface texture blends that way); texts come ready-made from <see cref="LabelTextures"/>.
/// </summary>
internal static class UIPainter
{
    private const int CORNER_SEGMENTS = 10;
    /// <summary>
    /// Unit steps to the eight neighbours; 0.707 on both axes keeps the diagonals at length 1, so
    /// the outline is equally wide all round.
    /// </summary>
    private static readonly Vector2[] _outlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.707f, 0.707f), new(-0.707f, 0.707f), new(0.707f, -0.707f), new(-0.707f, -0.707f),
    ];

    /// <summary>
    /// Plays the commands that may touch <paramref name="area"/>, clipped to it (the whole list when none): a change
    /// in one part of the interface repaints only that part of its texture.
    /// </summary>
    public static void Paint(UIDrawList list, LabelTextures labels, Rect? area)
    {
        // The loop starts no clip for area itself; it applies area only when a clip is pushed or
        // popped, so the caller sets the first scissor.
        for (int i = 0; i < list.Count; i++)
        {
            ref UIDrawCommand c = ref list[i];
            // Clip commands are played even outside the area, because skipping one would leave the
            // wrong scissor for the commands after it.
            if (area is { } bound && c.Kind is not (UIDrawKind.PushClip or UIDrawKind.PopClip) && !c.Bounds.Overlaps(bound))
            {
                continue;
            }
            switch (c.Kind)
            {
                case UIDrawKind.Rect:
                case UIDrawKind.Caret:
                    // A caret has no radius set, so it comes out as a plain rectangle.
                    FillRect(c.Rect, c.Color, c.Radius);
                    break;
                case UIDrawKind.Outline:
                    Outline(c.Rect, c.Color, c.Radius, c.Thickness);
                    break;
                case UIDrawKind.Sprite:
                    DrawSprite(c);
                    break;
                case UIDrawKind.Text:
                    labels.Draw(c);
                    break;
                case UIDrawKind.PushClip:
                    // Raylib keeps one scissor, not a stack, so a new clip replaces the area's;
                    // intersecting them keeps the repaint inside the area.
                    Scissor(area is { } within ? Intersection(c.Rect, within) : c.Rect);
                    break;
                case UIDrawKind.PopClip:
                    Raylib.EndScissorMode();
                    // For PopClip, Sliced means that an outer clip exists and Rect holds it.
                    // EndScissorMode has just turned clipping off entirely, so the outer clip, or
                    // else the area, must be set again.
                    if (c.Sliced)
                    {
                        Scissor(area is { } inner ? Intersection(c.Rect, inner) : c.Rect);
                    }
                    else if (area is { } outer)
                    {
                        Scissor(outer);
                    }
                    break;
            }
        }
    }

    /// <summary>Starts clipping to <paramref name="rect"/>, in our lower-left screen coordinates.</summary>
    public static void Scissor(in Rect rect)
    {
        Rectangle r = ToRaylib(rect);
        // Raylib takes whole pixels: the corner is rounded down and the size up, each on its own,
        // so x 10.5 with width 20.2 becomes 10 and 21.
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private static Rect Intersection(in Rect a, in Rect b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        // Rectangles that do not meet give size 0 instead of a negative one: spans 0 to 10 and 20
        // to 30 give x 20, width 0.
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>
    /// The upper edge becomes raylib's y: on a screen 1080 high, a rectangle at y 100 with height
    /// 50 has YMax 150 and lands at 930.
    /// </summary>
    private static Rectangle ToRaylib(in Rect rect) => new(rect.X, Screen.Height - rect.YMax, rect.Width, rect.Height);

    private static Raylib_cs.Color ToRaylib(EngineColor color)
    {
        // Channels are clamped before the multiplication, so none can exceed the opacity: red 2 at
        // alpha 0.5 gives 0.5, not 1.
        float a = Math.Clamp(color.A, 0f, 1f);
        (byte r, byte g, byte b, byte alpha) = new EngineColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a).ToBytes();
        return new Raylib_cs.Color(r, g, b, alpha);
    }

    /// <summary>
    /// Keeps colour and opacity separate, for glyphs drawn by DrawLabel.
    /// </summary>
    private static Raylib_cs.Color Straight(EngineColor color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: radius 10 on 100x40 gives 20 /
    /// 40 = 0.5, and radius 22 is capped at 1. The lower bound of 1 avoids dividing by zero on an
    /// empty rectangle.
    /// </summary>
    private static float Roundness(in Rect rect, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static void FillRect(in Rect rect, EngineColor color, float radius)
    {
        if (radius >= 0.5f)
        {
            Raylib.DrawRectangleRounded(ToRaylib(rect), Roundness(rect, radius), CORNER_SEGMENTS, ToRaylib(color));
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
        }
    }

    private static void Outline(in Rect rect, EngineColor color, float radius, float thickness)
    {
        // Raylib draws a rounded outline outside the rectangle it is given: it gets one inset by the whole thickness, so
        // that the outline ends at the shape's edge, as a square one does.
        if (radius >= 0.5f)
        {
            var inset = new Rect(rect.X + thickness, rect.Y + thickness, MathF.Max(0f, rect.Width - 2f * thickness), MathF.Max(0f, rect.Height - 2f * thickness));
            // The radius shrinks with the inset so the outer curve keeps the asked one: radius 22
            // with thickness 3 gives 19 inside and 22 outside.
            Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inset), Roundness(inset, MathF.Max(0f, radius - thickness)), CORNER_SEGMENTS, thickness, ToRaylib(color));
        }
        else
        {
            Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, ToRaylib(color));
        }
    }

    private static void DrawSprite(in UIDrawCommand c)
    {
        Sprite sprite = c.Sprite!;
        // This call must come before the size is read below, since loading a file sprite is what
        // fills in its Width and Height.
        if (SpriteTexture.For(sprite) is not { } texture)
        {
            return;
        }
        Rectangle dest = ToRaylib(c.Rect);
        Raylib_cs.Color tint = ToRaylib(c.Color);
        float w = sprite.Width;
        float h = sprite.Height;
        if (!c.Sliced || sprite.Border == Vector4.Zero)
        {
            Raylib.DrawTexturePro(texture.Texture, new Rectangle(0f, 0f, w, h), dest, Vector2.Zero, 0f, tint);
            return;
        }
        // Nine slices: corners keep their size (in canvas units), edges stretch one way, the middle both.
        Vector4 b = sprite.Border;
        // Border is left, bottom, right, top in X, Y, Z, W. Each margin is capped at half the
        // target so opposite corners never overlap: a margin of 20 at scale 2 wants 40, but a
        // target 60 wide allows 30.
        float left = MathF.Min(b.X * c.Scale, dest.Width / 2f);
        float right = MathF.Min(b.Z * c.Scale, dest.Width / 2f);
        float top = MathF.Min(b.W * c.Scale, dest.Height / 2f);
        float bottom = MathF.Min(b.Y * c.Scale, dest.Height / 2f);
        Span<float> srcX = [0f, b.X, w - b.Z, w];
        // Rows run from the top down, so the top margin W comes first: height 64 with top 10 and
        // bottom 12 cuts at 0, 10, 52 and 64.
        Span<float> srcY = [0f, b.W, h - b.Y, h];
        Span<float> dstX = [dest.X, dest.X + left, dest.X + dest.Width - right, dest.X + dest.Width];
        Span<float> dstY = [dest.Y, dest.Y + top, dest.Y + dest.Height - bottom, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var source = new Rectangle(srcX[column], srcY[row], srcX[column + 1] - srcX[column], srcY[row + 1] - srcY[row]);
                var target = new Rectangle(dstX[column], dstY[row], dstX[column + 1] - dstX[column], dstY[row + 1] - dstY[row]);
                // Skips slices emptied by a zero margin or a squeezed middle. Margins larger than
                // the picture would make a negative source size, which raylib draws mirrored.
                if (source.Width > 0f && source.Height > 0f && target.Width > 0f && target.Height > 0f)
                {
                    Raylib.DrawTexturePro(texture.Texture, source, target, Vector2.Zero, 0f, tint);
                }
            }
        }
    }

    /// <summary>Draws a label's shadow, outline and text with straight (not premultiplied) colours on a surface <paramref name="surfaceHeight"/> pixels high.</summary>
    internal static void DrawLabel(Label label, in Rect rect, float scale, EngineColor fill, int surfaceHeight)
    {
        // Shadow, outline and fill are drawn back to front, and the first two multiply their
        // opacity by the fill's so the whole label fades together.
        if (label.ShadowOffset != Vector2.Zero && label.ShadowColor.A > 0f)
        {
            EngineColor shadow = label.ShadowColor with { A = label.ShadowColor.A * fill.A };
            // Label offsets count y upwards and DrawGlyphs downwards, hence the sign change: (0,
            // -3) at scale 2 moves the shadow 6 pixels down.
            DrawGlyphs(label, rect, scale, new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * scale, Straight(shadow), surfaceHeight);
        }
        if (label.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            Raylib_cs.Color outline = Straight(label.OutlineColor with { A = label.OutlineColor.A * fill.A });
            float width = label.OutlineWidth * scale;
            // The outline is the whole text drawn eight times around its place; the fill drawn
            // afterwards covers the middle.
            foreach (Vector2 direction in _outlineDirections)
            {
                DrawGlyphs(label, rect, scale, direction * width, outline, surfaceHeight);
            }
        }
        DrawGlyphs(label, rect, scale, Vector2.Zero, Straight(fill), surfaceHeight);
    }

    // offset is in raylib's pixels (y down).
    private static void DrawGlyphs(Label label, in Rect rect, float scale, Vector2 offset, Raylib_cs.Color color, int surfaceHeight)
    {
        Font font = label.Font;
        string text = label.Text;
        float size = label.ShownFontSize;
        float lineHeight = label.ShownLineHeight;
        // Font measures are multiples of the font size, and spare line height is split evenly
        // above and below. With size 40, ascent 0.8, font line height 1.2 and shown line height
        // 60, this gives 32 + (60 - 48) / 2 = 38.
        float baselineFromTop = font.Ascent * size + (lineHeight - font.LineHeight * size) / 2f;
        // Line positions are worked out in unscaled units, so the pixel size is divided by scale
        // here and the results multiplied back below; scale must not be zero.
        float widthUnits = rect.Width / scale;
        float heightUnits = rect.Height / scale;
        for (int line = 0; line < label.LineCount; line++)
        {
            Label.LineSpan span = label.Line(line);
            Vector2 origin = label.LineOrigin(line, widthUnits, heightUnits);
            float x = rect.X + origin.X * scale + offset.X;
            // The origin is the line's lower edge, so adding the line height gives its top before
            // the flip: surface 200, rect y 10, origin 5, line height 30 and scale 2 give 200 -
            // (10 + 70) = 120.
            float lineTop = surfaceHeight - (rect.Y + (origin.Y + lineHeight) * scale);
            float baseline = lineTop + baselineFromTop * scale + offset.Y;
            GlyphRun.Draw(font, text, span.Start, span.Start + span.Length, x, baseline, size * scale, color);
        }
    }
}
