using System.Numerics;
using Crumble.Engine.Physics;
using Crumble.Engine.UI;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Draws the <see cref="TextMesh"/> labels over the world, farthest first, in the game's font (Latin, Cyrillic, Han,
/// kana), keeping them readable (<see cref="FloatingLabelLayout"/>): far ones fade, overlapping ones give way to the nearer,
/// and none shows where the interface is painted this frame or while what it names is out of sight. Window host only.
/// </summary>
internal sealed class LabelRenderSystem : IEngineSystem
{
    /// <summary>Opacity per second a label gains or loses, so labels ease in and out instead of blinking.</summary>
    private const float FADE_SPEED = 6f;

    /// <summary>Interface shapes at least this opaque keep labels away.</summary>
    private const float KEEP_OUT_OPACITY = 0.25f;

    /// <summary>A cover this much nearer than the body counts; what touches the body itself does not hide it.</summary>
    private const float COVER_MARGIN = 0.5f;

    private readonly List<FloatingLabelLayout.Slot> _slots = new();
    private readonly List<Rect> _keepOut = new();
    private readonly RaycastHit[] _hit = new RaycastHit[1];

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 50;

    public void Run()
    {
        Camera? camera = Camera.Main;
        if (camera is null || TextMesh.Active.Count == 0)
        {
            return;
        }
        // Names seen for the first time get their glyphs here, before the frame draws them.
        UI.Font.LoadPendingGlyphs();
        UI.Font font = UI.Font.Default;
        int height = Raylib.GetScreenHeight();
        CollectKeepOut();
        _slots.Clear();
        List<TextMesh> labels = TextMesh.Active;
        for (int i = 0; i < labels.Count; i++)
        {
            _slots.Add(Place(font, camera, labels[i], i, height));
        }
        FloatingLabelLayout.Arrange(_slots, _keepOut);
        float step = FADE_SPEED * Time.UnscaledDeltaTime;
        for (int i = 0; i < _slots.Count; i++)
        {
            TextMesh label = labels[_slots[i].Index];
            label.ShownOpacity = MathUtil.MoveTowards(label.ShownOpacity, _slots[i].Target, step);
        }
        _slots.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        bool outlines = QualitySettings.Current.LabelOutlines;
        foreach (FloatingLabelLayout.Slot slot in _slots)
        {
            TextMesh label = labels[slot.Index];
            if (label.ShownOpacity > 0.01f && slot.LetterHeight > 0f)
            {
                Draw(font, label, new Vector2(slot.Center.X, height - slot.Center.Y), slot.LetterHeight, label.ShownOpacity, outlines);
            }
        }
    }

    private FloatingLabelLayout.Slot Place(UI.Font font, Camera camera, TextMesh label, int index, int screenHeight)
    {
        var slot = new FloatingLabelLayout.Slot { Index = index, AlwaysReadable = label.AlwaysReadable };
        if (label.Text.Length == 0 || label.ScreenPlacement(camera) is not { } placement || placement.PixelHeight < 1f)
        {
            return slot;
        }
        float size = FloatingLabelLayout.LetterHeight(placement.PixelHeight, screenHeight, label.AlwaysReadable);
        Vector2 extent = Extent(font, label, size);
        slot.Center = placement.Position;
        slot.LetterHeight = size;
        float room = size * FloatingLabelLayout.SIDE_ROOM;
        slot.Rect = new Rect(placement.Position.X - extent.X / 2f - room, placement.Position.Y - extent.Y / 2f, extent.X + 2f * room, extent.Y);
        slot.Depth = Vector3.Distance(camera.Transform.Position, label.Transform.Position);
        slot.Wanted = FloatingLabelLayout.DistanceOpacity(size, screenHeight, label.AlwaysReadable);
        if (label.Body is { } body && (!EngineObject.IsAlive(body) || !body.IsVisible || (MayBeCovered(camera, label, body) && Covered(camera, body, label.CoverMask))))
        {
            slot.Wanted = 0f;
        }
        return slot;
    }

    // An always-readable label reads through what stands between it and a camera above its body (what fades out of the
    // camera's way still blocks the ray); seen from below, through the underside of a floor, it goes with its body.
    private static bool MayBeCovered(Camera camera, TextMesh label, Renderer body)
        => !label.AlwaysReadable || camera.Transform.Position.Y < body.Bounds.Center.Y - body.Bounds.Extents.Y;

    private bool Covered(Camera camera, Renderer body, int mask)
    {
        if (mask == 0)
        {
            return false;
        }
        Vector3 eye = camera.Transform.Position;
        Vector3 toBody = body.Bounds.Center - eye;
        float distance = toBody.Length();
        return distance > COVER_MARGIN
            && Physics.Physics.RaycastNonAlloc(eye, toBody / distance, _hit, distance - COVER_MARGIN, mask, QueryTriggerInteraction.Ignore) > 0;
    }

    // What the interface shows this frame (painted before the world): it is drawn over the labels, which keep clear of it.
    private void CollectKeepOut()
    {
        _keepOut.Clear();
        if (Runtime.GetSystem<UIRenderSystem>() is not { } ui)
        {
            return;
        }
        UIDrawList list = ui.Painted;
        for (int i = 0; i < list.Count; i++)
        {
            ref UIDrawCommand c = ref list[i];
            if (c.Color.A < KEEP_OUT_OPACITY)
            {
                continue;
            }
            if (c.Kind == UIDrawKind.Text && c.Label is { } text && c.Scale > 0f)
            {
                (Vector2 min, Vector2 max) = LabelTextures.TextBounds(text, c.Rect.Width / c.Scale, c.Rect.Height / c.Scale);
                if (max.X > min.X)
                {
                    _keepOut.Add(new Rect(c.Rect.X + min.X * c.Scale, c.Rect.Y + min.Y * c.Scale, (max.X - min.X) * c.Scale, (max.Y - min.Y) * c.Scale));
                }
            }
            else if (c.Kind is UIDrawKind.Rect or UIDrawKind.Sprite or UIDrawKind.Outline)
            {
                _keepOut.Add(c.Rect);
            }
        }
    }

    // The text with its plate, if it has one.
    private static Vector2 Extent(UI.Font font, TextMesh label, float size)
    {
        var extent = new Vector2(font.Measure(label.Text, size), font.LineHeight * size);
        return label.PlateColor.A > 0f || label.PlateRimColor.A > 0f ? extent + new Vector2(size * 1.1f, size * 0.56f) : extent;
    }

    private static void Draw(UI.Font font, TextMesh label, Vector2 center, float size, float opacity, bool outlines)
    {
        var extent = new Vector2(font.Measure(label.Text, size), font.LineHeight * size);
        Vector2 origin = center - extent / 2f;
        if (label.PlateColor.A > 0f || label.PlateRimColor.A > 0f)
        {
            var plate = new Rectangle(origin.X - size * 0.45f, origin.Y - size * 0.18f, extent.X + size * 0.9f, extent.Y + size * 0.36f);
            if (label.PlateRimColor.A > 0f)
            {
                var rim = new Rectangle(plate.X - size * 0.1f, plate.Y - size * 0.1f, plate.Width + size * 0.2f, plate.Height + size * 0.2f);
                Raylib.DrawRectangleRounded(rim, 0.6f, 8, ToRaylib(label.PlateRimColor, opacity));
            }
            if (label.PlateColor.A > 0f)
            {
                Raylib.DrawRectangleRounded(plate, 0.6f, 8, ToRaylib(label.PlateColor, opacity));
            }
        }
        float baseline = origin.Y + font.Ascent * size;
        float outline = label.OutlineWidth * size;
        if (label.OutlineColor.A > 0f && outline >= 0.5f)
        {
            Raylib_cs.Color rim = ToRaylib(label.OutlineColor, opacity);
            // Without outlines a single copy below and to the right keeps the name readable at an eighth of the cost.
            int copies = outlines ? 8 : 1;
            for (int i = 0; i < copies; i++)
            {
                float a = outlines ? i * MathF.PI / 4f : MathF.PI / 4f;
                GlyphRun.Draw(font, label.Text, 0, label.Text.Length, origin.X + MathF.Cos(a) * outline, baseline + MathF.Sin(a) * outline, size, rim);
            }
        }
        GlyphRun.Draw(font, label.Text, 0, label.Text.Length, origin.X, baseline, size, ToRaylib(label.FaceColor, opacity));
    }

    private static Raylib_cs.Color ToRaylib(Color color, float opacity)
    {
        (byte r, byte g, byte b, byte a) = color.WithAlpha(color.A * opacity).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
