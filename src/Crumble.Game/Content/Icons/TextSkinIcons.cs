/*
 * Builds a label skin's picture from back to front: an optional rim, a plate, then the letters
 * twice, first widened in the outline colour and then at their own size in the face colour.
 * Letters supplies one distance for both passes, so the outline follows any change to the strokes.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Characters;

namespace Crumble.Game.Content.Icons;

/// <summary>Pictures of the name-label skins: the letters "Ab" in the label's face and outline colours on its plate.</summary>
internal static class TextSkinIcons
{
    public static Sprite Label(string name, TextSkinLooks.Look look)
    {
        var canvas = new IconCanvas();
        Vector2 centre = new(0f, 0f);
        Vector2 plate = new(0.42f, 0.25f);
        if (look.PlateRim.A > 0f)
        {
            canvas.Fill(p => Sdf.Box(p, centre, plate + new Vector2(0.035f), 0.13f), look.PlateRim);
        }
        if (look.Plate.A > 0f)
        {
            // A faint plate is raised to 0.85 alpha, so 0.4 becomes 0.85 while 0.95 stays.
            canvas.Fill(p => Sdf.Box(p, centre, plate, 0.1f), look.Plate with { A = MathF.Max(look.Plate.A, 0.85f) });
        }
        else
        {
            canvas.Fill(p => Sdf.Box(p, centre, plate, 0.1f), Color.FromHex("#8FA3BF").WithAlpha(0.35f));
        }
        return canvas
            .Fill(p => Letters(p) - 0.03f, look.Outline with { A = 1f })
            .Fill(Letters, look.Face)
            .ToSprite(name);
    }

    // A capital A and a small b, drawn as strokes.
    private static float Letters(Vector2 p)
    {
        const float STROKE = 0.036f;
        float a = MathF.Min(MathF.Min(
            Sdf.Segment(p, new(-0.3f, -0.14f), new(-0.17f, 0.15f), STROKE),
            Sdf.Segment(p, new(-0.17f, 0.15f), new(-0.04f, -0.14f), STROKE)),
            Sdf.Segment(p, new(-0.245f, -0.04f), new(-0.095f, -0.04f), STROKE * 0.85f));
        float stem = Sdf.Segment(p, new(0.08f, -0.14f), new(0.08f, 0.16f), STROKE);
        // The absolute distance to the ellipse's edge, less the stroke, turns the filled shape
        // into a ring.
        float bowl = MathF.Abs(Sdf.Ellipse(p, new(0.17f, -0.055f), new(0.09f, 0.085f))) - STROKE;
        return MathF.Min(a, MathF.Min(stem, bowl));
    }
}
