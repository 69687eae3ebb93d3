/*
 * Paints the round pictures that IconContent registers for the areas. Each area method passes
 * Badge the sky colours, a rim colour and a callback that adds its landscape; Badge lays down the
 * sky, runs the callback, then clips and rims the result. Later layers cover earlier ones, so
 * distant scenery is given before near scenery. Shapes may run past the disc, because the clip
 * trims them.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Icons;

/// <summary>Round badges of the areas: each one's landscape under its own sky.</summary>
internal static class AreaIcons
{
    /// <summary>
    /// Leaves room for both rims: the outer one ends at 0.44 + 0.035 + 0.01 = 0.485, just inside
    /// the picture's edge at 0.5.
    /// </summary>
    private const float RADIUS = 0.44f;

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The tree's crown follows its trunk to hide the top of it, and the blue band comes last to
    /// cover the feet of the hills.
    /// </summary>
    public static Sprite Meadow(string name) => Badge(name, C("#6CC4FF"), C("#D4F1FF"), C("#2E7D32"), canvas => canvas
        .Fill(p => Sdf.Circle(p, new(0.2f, 0.2f), 0.08f), C("#FFE066"))
        .Fill(p => Sdf.Ellipse(p, new(-0.2f, -0.28f), new(0.45f, 0.28f)), C("#7BD46B"))
        .Fill(p => Sdf.Ellipse(p, new(0.28f, -0.32f), new(0.4f, 0.22f)), C("#5CBF4E"))
        .Fill(p => Sdf.Box(p, new(-0.12f, -0.06f), new(0.025f, 0.09f)), C("#8B5A2B"))
        .Fill(p => Sdf.Circle(p, new(-0.12f, 0.06f), 0.1f), C("#3E9E3A"))
        .Fill(p => Sdf.Ellipse(p, new(0f, -0.37f), new(0.5f, 0.09f)), C("#3FB7E8")));

    /// <summary>
    /// MathF.Min joins the trunk and both arms of the cactus into one shape, so they are painted as
    /// a single layer.
    /// </summary>
    public static Sprite Desert(string name) => Badge(name, C("#FFB85C"), C("#FFE9B8"), C("#B8651B"), canvas => canvas
        .Fill(p => Sdf.Circle(p, new(-0.16f, 0.18f), 0.11f), C("#FFF3C4"))
        .Fill(p => Sdf.Ellipse(p, new(0.22f, -0.3f), new(0.45f, 0.26f)), C("#F2C46B"))
        .Fill(p => Sdf.Ellipse(p, new(-0.3f, -0.36f), new(0.4f, 0.2f)), C("#E6A84A"))
        .Fill(p => MathF.Min(Sdf.Segment(p, new(0.12f, -0.14f), new(0.12f, 0.12f), 0.04f),
            MathF.Min(Sdf.Segment(p, new(0.12f, -0.02f), new(0.04f, 0.06f), 0.028f), Sdf.Segment(p, new(0.12f, 0.02f), new(0.2f, 0.1f), 0.028f))), C("#3E9E3A")));

    /// <summary>
    /// The second polygon shares the corners (0.1, 0.24) and (0.38, -0.2) with the first, which
    /// makes it the shaded flank of the taller peak; move them together.
    /// </summary>
    public static Sprite Glacier(string name) => Badge(name, C("#9ED8FF"), C("#EEF9FF"), C("#2F86E0"), canvas => canvas
        .Fill(p => Sdf.Polygon(p, [new(-0.36f, -0.2f), new(-0.14f, 0.16f), new(-0.02f, 0.02f), new(0.1f, 0.24f), new(0.38f, -0.2f)]), C("#FFFFFF"))
        .Fill(p => Sdf.Polygon(p, [new(0.1f, 0.24f), new(0.38f, -0.2f), new(0.14f, -0.2f)]), C("#CFE8FA"))
        .Fill(p => Sdf.Ellipse(p, new(0f, -0.33f), new(0.5f, 0.16f)), C("#4FA8E8"))
        .Fill(p => Sdf.Box(p, new(-0.18f, -0.3f), new(0.08f, 0.025f), 0.02f), C("#FFFFFF"))
        .Fill(p => Sdf.Box(p, new(0.2f, -0.36f), new(0.06f, 0.02f), 0.02f), C("#E8F6FF")));

    public static Sprite Volcano(string name) => Badge(name, C("#5A3A6E"), C("#E07A4A"), C("#6B1E1E"), canvas => canvas
        .Fill(p => Sdf.Polygon(p, [new(-0.42f, -0.3f), new(-0.1f, 0.12f), new(0.1f, 0.12f), new(0.42f, -0.3f)]), C("#4A3A3A"))
        .Fill(p => Sdf.Polygon(p, [new(-0.1f, 0.12f), new(0.1f, 0.12f), new(0.04f, -0.06f), new(-0.02f, 0.02f)]), C("#FF6A1F"))
        .Fill(p => Sdf.Circle(p, new(-0.04f, 0.26f), 0.07f), C("#8A8080").WithAlpha(0.85f))
        .Fill(p => Sdf.Circle(p, new(0.06f, 0.34f), 0.09f), C("#A89C9C").WithAlpha(0.8f))
        .Fill(p => Sdf.Ellipse(p, new(0f, -0.38f), new(0.5f, 0.12f)), C("#FF8A1F")));

    // A disc with a sky gradient, the landscape clipped to it, and a white rim.
    private static Sprite Badge(string name, Color sky, Color horizon, Color rim, Action<IconCanvas> landscape)
    {
        var inside = new IconCanvas();
        // The blend is pure horizon up to y = -0.357, an even mix at y = 0 and pure sky from y =
        // 0.357.
        inside.Fill(p => Sdf.Circle(p, Vector2.Zero, RADIUS), p => Color.Lerp(horizon, sky, Math.Clamp(p.Y * 1.4f + 0.5f, 0f, 1f)));
        landscape(inside);
        // Clip fades only what was painted before it, so the strokes must follow it. White covers
        // radii 0.415 to 0.465 and the coloured rim carries on from there to 0.485, leaving no
        // gap.
        return inside.Clip(p => Sdf.Circle(p, Vector2.Zero, RADIUS))
            .Stroke(p => Sdf.Circle(p, Vector2.Zero, RADIUS), 0.05f, Color.White)
            .Stroke(p => Sdf.Circle(p, Vector2.Zero, RADIUS + 0.035f), 0.02f, rim)
            .ToSprite(name);
    }
}
