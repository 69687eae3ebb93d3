/*
 * Paints small pictures as stacks of coloured layers on an IconCanvas, then turns each stack into
 * a named sprite. A layer's shape is a signed distance from Sdf, negative inside, so shapes are
 * joined with Min, cut with Max and a negated distance, and grown or shrunk by subtracting or
 * adding a constant. Coordinates are centred on zero with y upwards. Order matters, since later
 * layers cover earlier ones. Both coins go through StampedCoin and differ only in colours.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Icons;

/// <summary>The pictures of the currencies, the no-ads token and the two boosters.</summary>
internal static class ResourceIcons
{
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>A gold coin with a raised rim, a star stamped in its face and a shine.</summary>
    public static Sprite Coin(string name) => StampedCoin(name, C("#FFC933"), C("#FFE27A"), C("#D98E04"), C("#A35F00"));

    /// <summary>The bonus-level coin: violet, so it reads apart from the gold one.</summary>
    public static Sprite BonusCoin(string name) => StampedCoin(name, C("#B57BFF"), C("#D9B8FF"), C("#7B3FD6"), C("#4E1F99"));

    /// <summary>A white "AD" card crossed out in red.</summary>
    public static Sprite NoAds(string name)
    {
        Vector2 o = Vector2.Zero;
        // The A is three strokes. The D is a rounded box with a smaller one cut out of it, and the
        // narrow box after it squares off its left side. The slash ends 0.396 from the centre
        // (0.28 on both axes), so it meets the ring of radius 0.4.
        return new IconCanvas()
            .Outlined(p => Sdf.Box(p, o, new Vector2(0.3f, 0.21f), 0.06f), C("#FFFFFF"), 0.035f, C("#2B2D42"))
            .Fill(p => MathF.Min(Sdf.Segment(p, new(-0.2f, -0.1f), new(-0.12f, 0.1f), 0.028f), MathF.Min(Sdf.Segment(p, new(-0.12f, 0.1f), new(-0.04f, -0.1f), 0.028f), Sdf.Segment(p, new(-0.17f, -0.03f), new(-0.07f, -0.03f), 0.024f))), C("#2B2D42"))
            .Fill(p => MathF.Max(Sdf.Box(p, new(0.1f, 0f), new(0.09f, 0.1f), 0.09f), -Sdf.Box(p, new(0.09f, 0f), new(0.04f, 0.055f), 0.04f)), C("#2B2D42"))
            .Fill(p => Sdf.Box(p, new(0.03f, 0f), new(0.035f, 0.1f)), C("#2B2D42"))
            .Stroke(p => Sdf.Circle(p, o, 0.4f), 0.07f, C("#F0483E"))
            .Fill(p => Sdf.Segment(p, new(-0.28f, 0.28f), new(0.28f, -0.28f), 0.035f), C("#F0483E"))
            .ToSprite(name);
    }

    /// <summary>A red boxing glove seen from the side, punching to the right: the fist, the thumb and the white cuff with its lace.</summary>
    public static Sprite Glove(string name)
    {
        Color red = C("#F0483E");
        Color dark = C("#8E1B15");
        Func<Vector2, float> fist = p => Sdf.Ellipse(p, new(0.08f, 0.06f), new(0.32f, 0.27f));
        Func<Vector2, float> thumb = p => Sdf.Ellipse(p, new(0.04f, -0.14f), new(0.22f, 0.1f));
        Func<Vector2, float> cuff = p => Sdf.Box(p, new(-0.3f, -0.02f), new(0.11f, 0.2f), 0.07f);
        // The three shapes are joined before growing by 0.035, which gives one dark silhouette
        // with no seams between them. The fist's shading at x = 0 runs from the light tint at y =
        // 0.25 to full red near y = -0.2.
        return new IconCanvas()
            .Fill(p => MathF.Min(MathF.Min(fist(p), thumb(p)), cuff(p)) - 0.035f, dark)
            .Fill(fist, p => Color.Lerp(C("#FF9A8F"), red, Math.Clamp(0.55f - p.Y * 2.2f + p.X * 0.6f, 0f, 1f)))
            .Fill(thumb, C("#D93A31"))
            .Stroke(thumb, 0.022f, dark)
            .Fill(cuff, C("#F4F6FA"))
            .Fill(p => Sdf.Box(p, new(-0.3f, -0.02f), new(0.11f, 0.02f)), C("#C9D1DC"))
            .Fill(p => MathF.Min(Sdf.Segment(p, new(-0.35f, 0.12f), new(-0.25f, 0.04f), 0.014f), Sdf.Segment(p, new(-0.35f, 0.04f), new(-0.25f, 0.12f), 0.014f)), C("#8A8FA8"))
            .Fill(p => Sdf.Ellipse(p, new(0.14f, 0.2f), new(0.12f, 0.05f)), Color.White.WithAlpha(0.55f))
            .ToSprite(name);
    }

    /// <summary>A jetpack: two silver tanks on a blue frame, with flames below.</summary>
    public static Sprite JetPack(string name)
    {
        Color flameOuter = C("#FF8A1F");
        Color flameInner = C("#FFE066");
        var canvas = new IconCanvas();
        // Flames go first so that the nozzles, which span y -0.24 to -0.16, hide their flat tops
        // at -0.2. Each pass has its own x, so the captured shapes keep their side.
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            canvas.Fill(p => Sdf.Polygon(p, [new(x - 0.08f, -0.2f), new(x + 0.08f, -0.2f), new(x, -0.46f)]), flameOuter)
                .Fill(p => Sdf.Polygon(p, [new(x - 0.045f, -0.2f), new(x + 0.045f, -0.2f), new(x, -0.36f)]), flameInner);
        }
        canvas.Outlined(p => Sdf.Box(p, new(0f, 0.02f), new(0.1f, 0.22f), 0.05f), C("#3C8DFF"), 0.03f, C("#1F4E99"));
        // Drawn after the frame, whose edges at 0.1 run under the tanks' inner edges at 0.04.
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            canvas.Outlined(p => Sdf.Box(p, new(x, 0.06f), new(0.1f, 0.26f), 0.1f), C("#D7DCE5"), 0.03f, C("#5A6275"))
                .Fill(p => Sdf.Box(p, new(x - 0.03f, 0.1f), new(0.025f, 0.16f), 0.025f), Color.White.WithAlpha(0.8f))
                .Outlined(p => Sdf.Box(p, new(x, -0.2f), new(0.07f, 0.04f), 0.02f), C("#5A6275"), 0.02f, C("#2B2D42"));
        }
        canvas.Fill(p => Sdf.Box(p, new(0f, 0.12f), new(0.26f, 0.03f), 0.02f), C("#F0483E"));
        return canvas.ToSprite(name);
    }

    private static Sprite StampedCoin(string name, Color face, Color light, Color rim, Color ink)
    {
        Vector2 o = Vector2.Zero;
        Vector2[] star = Sdf.Star(o, 5, 0.2f, 0.085f);
        // The ink disc sits 0.025 lower than the rim disc of equal size, so only a crescent shows
        // as the coin's thickness. The face leaves a rim 0.08 wide. The shine is one circle minus
        // a copy moved right and down, a sliver at the upper left about 0.07 thick.
        return new IconCanvas()
            .Fill(p => Sdf.Circle(p, new(0f, -0.025f), 0.45f), ink)
            .Fill(p => Sdf.Circle(p, o, 0.45f), rim)
            .Fill(p => Sdf.Circle(p, o, 0.37f), p => Color.Lerp(light, face, Math.Clamp(0.5f - p.Y * 1.6f, 0f, 1f)))
            .Fill(p => Sdf.Polygon(p, star) + 0.012f, rim)
            .Fill(p => Sdf.Polygon(p, star.Select(c => c + new Vector2(0f, 0.015f)).ToArray()), light)
            .Fill(p => MathF.Max(Sdf.Circle(p, o, 0.33f), -Sdf.Circle(p, new(0.05f, -0.05f), 0.33f)), Color.White.WithAlpha(0.45f))
            .ToSprite(name);
    }
}
