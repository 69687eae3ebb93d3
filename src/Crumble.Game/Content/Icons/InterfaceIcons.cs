/*
 * Draws the interface's pictures from signed-distance shapes and keeps one sprite per name. Each
 * public method hands Made a name and a callback; on the first request Made runs the callback on a
 * new IconCanvas and stores the sprite, and later requests get that same sprite. Callbacks only
 * note layers, and the shapes run when the pixels are needed, so captured values must stay
 * unchanged. In the shapes, MathF.Min joins two, MathF.Max with a negated one cuts a hole, and
 * subtracting a small number swells the outline and rounds its corners.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.Content.Icons;

/// <summary>The small white pictures on the game's buttons and notices, made once and shared.</summary>
internal static class InterfaceIcons
{
    /// <summary>
    /// Keyed by picture name, so two different pictures must never share a name: the second would
    /// come back as the first.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);

    /// <summary>
    /// The hook is bound to this one dictionary, which is readonly and already made when the static
    /// constructor runs. After a reset the next request for a picture builds a new sprite.
    /// </summary>
    static InterfaceIcons() => Runtime.AddResetHook(_made.Clear);

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>A film camera: rewarded videos.</summary>
    public static Sprite Video() => Made(nameof(Video), c => c
        .Fill(p => Sdf.Box(p, new(-0.08f, 0f), new(0.26f, 0.2f), 0.07f), Color.White)
        .Fill(p => Sdf.Polygon(p, [new(0.16f, 0f), new(0.42f, 0.18f), new(0.42f, -0.18f)]) - 0.02f, Color.White)
        .Fill(p => Sdf.Polygon(p, [new(-0.14f, 0.1f), new(-0.14f, -0.1f), new(0.04f, 0f)]), C("#3DC45A")));

    /// <summary>A cog wheel: settings.</summary>
    public static Sprite Gear() => Made(nameof(Gear), c => c.Fill(p =>
    {
        // The angle jumps from pi to -pi on the left side, but a whole number of teeth gives the
        // same cosine at both ends, so no seam shows.
        float angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth, with the radius swinging between 0.22 and 0.38. Multiplying the cosine by 3
        // before the clamp flattens tips and gaps and leaves steep flanks: a cosine of 0.5 gives
        // 1.5, clamped to 1, already the full 0.38.
        float teeth = 0.3f + 0.08f * Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f);
        // The second term is negative only outside radius 0.13, so taking the larger one cuts the
        // hub's hole.
        return MathF.Max(p.Length() - teeth, -(p.Length() - 0.13f));
    }, Color.White));

    /// <summary>A T-shirt: the skin shop.</summary>
    public static Sprite Shirt() => Made(nameof(Shirt), c => c
        .Fill(p => MathF.Max(Sdf.Polygon(p, [new(-0.14f, 0.32f), new(-0.42f, 0.14f), new(-0.32f, -0.02f), new(-0.22f, 0.04f), new(-0.22f, -0.36f),
            new(0.22f, -0.36f), new(0.22f, 0.04f), new(0.32f, -0.02f), new(0.42f, 0.14f), new(0.14f, 0.32f)]) - 0.03f, -Sdf.Circle(p, new(0f, 0.36f), 0.12f)), Color.White));

    /// <summary>A pencil: the name can be edited.</summary>
    public static Sprite Pencil() => Made(nameof(Pencil), c => c
        .Fill(p => Sdf.Segment(p, new(-0.18f, -0.18f), new(0.26f, 0.26f), 0.1f), Color.White)
        .Fill(p => Sdf.Polygon(p, [new(-0.28f, -0.07f), new(-0.07f, -0.28f), new(-0.36f, -0.36f)]), Color.White)
        .Fill(p => Sdf.Segment(p, new(0.15f, 0.15f), new(0.2f, 0.2f), 0.11f) + 0.015f, C("#8A8FA8")));

    /// <summary>A crown: the win.</summary>
    public static Sprite Crown() => Made(nameof(Crown), c => c
        .Outlined(p => Sdf.Polygon(p, [new(-0.38f, -0.22f), new(-0.42f, 0.2f), new(-0.2f, 0.02f), new(0f, 0.32f), new(0.2f, 0.02f), new(0.42f, 0.2f), new(0.38f, -0.22f)]) - 0.02f,
            C("#FFD84D"), 0.04f, C("#A35F00"))
        .Fill(p => Sdf.Box(p, new(0f, -0.18f), new(0.36f, 0.04f), 0.02f), C("#FFB627"))
        .Fill(p => Sdf.Circle(p, new(0f, 0.02f), 0.06f), C("#F0483E"))
        .Fill(p => Sdf.Circle(p, new(-0.42f, 0.24f), 0.05f), C("#FFD84D"))
        .Fill(p => Sdf.Circle(p, new(0.42f, 0.24f), 0.05f), C("#FFD84D"))
        .Fill(p => Sdf.Circle(p, new(0f, 0.36f), 0.05f), C("#FFD84D")));

    /// <summary>A right-pointing triangle with rounded corners: play.</summary>
    public static Sprite Play() => Made(nameof(Play), c => c
        .Fill(p => Sdf.Polygon(p, [new(-0.22f, 0.3f), new(-0.22f, -0.3f), new(0.32f, 0f)]) - 0.04f, Color.White));

    /// <summary>The wireless signal struck through: no network.</summary>
    public static Sprite NoNetwork() => Made(nameof(NoNetwork), c =>
    {
        // The common centre of the arcs and the dot, set low so that the signal fans out upwards.
        Vector2 o = new(0f, -0.24f);
        // With x given first, Atan2 measures the angle from straight up. The result is negative
        // within 0.75 radians, about 43 degrees, to either side.
        Func<Vector2, float> wedge = p => MathF.Abs(MathF.Atan2(p.X - o.X, p.Y - o.Y)) - 0.75f;
        // The arcs' middle lines lie at r - 0.1, that is 0.12, 0.3 and 0.48. Each round has its
        // own r, so the shapes still see the right radius when they are painted later.
        foreach (float r in new[] { 0.22f, 0.4f, 0.58f })
        {
            // The wedge is in radians while the canvas expects distances for its soft edges; 0.3
            // converts exactly at the middle arc's radius and roughly at the others.
            c.Fill(p => MathF.Max(MathF.Abs(Vector2.Distance(p, o) - r + 0.1f) - 0.045f, wedge(p) * 0.3f), C("#8A8FA8"));
        }
        // The strike goes on last to lie over the arcs; its wider white line leaves a margin of
        // 0.025 on each side of the red one.
        c.Fill(p => Sdf.Circle(p, o, 0.06f), C("#8A8FA8"))
            .Fill(p => Sdf.Segment(p, new(-0.32f, 0.32f), new(0.32f, -0.34f), 0.07f), Color.White)
            .Fill(p => Sdf.Segment(p, new(-0.32f, 0.32f), new(0.32f, -0.34f), 0.045f), C("#F0483E"));
    });

    /// <summary>A gold star: rating.</summary>
    public static Sprite Star() => Made(nameof(Star), c =>
    {
        // Worked out once here, because the shape below runs for each pixel of the picture, and
        // twice over in Outlined.
        Vector2[] star = Sdf.Star(new(0f, -0.02f), 5, 0.44f, 0.2f);
        // Adding 0.03 shrinks the gold face inside the polygon. The rim of 0.04 around it then
        // ends 0.01 outside the polygon.
        c.Outlined(p => Sdf.Polygon(p, star) + 0.03f, C("#FFD84D"), 0.04f, C("#C27A00"));
    });

    /// <summary>A finger pressing and dragging: how to steer.</summary>
    public static Sprite Hand() => Made(nameof(Hand), c => c
        .Outlined(p => MathF.Min(MathF.Min(Sdf.Segment(p, new(-0.02f, 0.32f), new(-0.02f, -0.02f), 0.075f),
            Sdf.Box(p, new(0.06f, -0.16f), new(0.15f, 0.16f), 0.1f)), Sdf.Segment(p, new(-0.12f, -0.08f), new(-0.2f, 0.04f), 0.06f)), Color.White, 0.035f, C("#2B2D42"))
        .Fill(p => MathF.Min(Sdf.Segment(p, new(0.06f, 0.05f), new(0.06f, -0.02f), 0.012f), Sdf.Segment(p, new(0.16f, 0.04f), new(0.16f, -0.03f), 0.012f)), C("#8A8FA8")));

    /// <summary>A little person: players joining.</summary>
    public static Sprite Player() => Made(nameof(Player), c => c
        .Fill(p => Sdf.Circle(p, new(0f, 0.18f), 0.15f), Color.White)
        .Fill(p => MathF.Max(Sdf.Ellipse(p, new(0f, -0.3f), new(0.3f, 0.3f)), -p.Y - 0.32f), Color.White));

    /// <summary>Two upright bars: paused.</summary>
    public static Sprite Pause() => Made(nameof(Pause), c => c
        .Fill(p => MathF.Min(Sdf.Box(p, new(-0.14f, 0f), new(0.08f, 0.3f), 0.05f), Sdf.Box(p, new(0.14f, 0f), new(0.08f, 0.3f), 0.05f)), Color.White));

    /// <summary>A house with a door: back to the main menu.</summary>
    public static Sprite Home() => Made(nameof(Home), c => c
        .Fill(p => MathF.Max(MathF.Min(Sdf.Polygon(p, [new(-0.4f, 0.02f), new(0f, 0.38f), new(0.4f, 0.02f)]) - 0.03f, Sdf.Box(p, new(0f, -0.16f), new(0.26f, 0.2f), 0.04f)),
            -Sdf.Box(p, new(0f, -0.22f), new(0.08f, 0.14f), 0.03f)), Color.White));

    /// <summary>A loudspeaker sending out waves: sounds on.</summary>
    public static Sprite Speaker() => Made(nameof(Speaker), c => SpeakerBody(c)
        .Fill(p => MathF.Max(MathF.Abs(Vector2.Distance(p, new(0.02f, 0f)) - 0.2f) - 0.04f, 0.06f - p.X + MathF.Abs(p.Y) * 0.9f), Color.White)
        .Fill(p => MathF.Max(MathF.Abs(Vector2.Distance(p, new(0.02f, 0f)) - 0.36f) - 0.04f, 0.06f - p.X + MathF.Abs(p.Y) * 0.9f), Color.White));

    /// <summary>The loudspeaker struck through: sounds off.</summary>
    public static Sprite SpeakerOff() => Made(nameof(SpeakerOff), c => Struck(SpeakerBody(c)));

    /// <summary>Two joined notes: music on.</summary>
    public static Sprite Note() => Made(nameof(Note), c => NoteShape(c));

    /// <summary>The notes struck through: music off.</summary>
    public static Sprite NoteOff() => Made(nameof(NoteOff), c => Struck(NoteShape(c)));

    /// <summary>An open folder: where saved files are.</summary>
    public static Sprite Folder() => Made(nameof(Folder), c => c
        .Fill(p => Sdf.Box(p, new(-0.02f, 0.04f), new(0.34f, 0.24f), 0.05f), C("#FFD84D"))
        .Fill(p => Sdf.Box(p, new(-0.2f, 0.28f), new(0.14f, 0.06f), 0.04f), C("#FFD84D"))
        .Fill(p => Sdf.Polygon(p, [new(-0.3f, 0.08f), new(0.44f, 0.08f), new(0.34f, -0.24f), new(-0.38f, -0.24f)]) - 0.02f, C("#FFB627")));

    /// <summary>An arrow down into a tray: save.</summary>
    public static Sprite Save() => Made(nameof(Save), c => c
        .Fill(p => Sdf.Segment(p, new(0f, 0.34f), new(0f, -0.04f), 0.06f), Color.White)
        .Fill(p => Sdf.Polygon(p, [new(-0.2f, 0.02f), new(0.2f, 0.02f), new(0f, -0.2f)]) - 0.02f, Color.White)
        .Fill(p => MathF.Min(Sdf.Segment(p, new(-0.34f, -0.34f), new(0.34f, -0.34f), 0.05f),
            MathF.Min(Sdf.Segment(p, new(-0.34f, -0.34f), new(-0.34f, -0.16f), 0.05f), Sdf.Segment(p, new(0.34f, -0.34f), new(0.34f, -0.16f), 0.05f))), Color.White));

    /// <summary>A star left empty: a star not chosen.</summary>
    public static Sprite StarEmpty() => Made(nameof(StarEmpty), c =>
    {
        // The same points, inset and rim as in Star, so the outline stays put when one picture
        // replaces the other; change both together.
        Vector2[] star = Sdf.Star(new(0f, -0.02f), 5, 0.44f, 0.2f);
        c.Outlined(p => Sdf.Polygon(p, star) + 0.03f, C("#E8DCC6"), 0.04f, C("#C9B99A"));
    });

    /// <summary>A chevron pointing left or right: step through choices.</summary>
    public static Sprite Chevron(bool right) => Made(right ? "ChevronRight" : "ChevronLeft", c =>
    {
        // Mirrors the x coordinates: the tip is at 0.12 for right and at -0.12 for left. The two
        // directions need separate names above, or both would get whichever was made first.
        float d = right ? 1f : -1f;
        c.Fill(p => MathF.Min(Sdf.Segment(p, new(-0.1f * d, 0.22f), new(0.12f * d, 0f), 0.07f), Sdf.Segment(p, new(0.12f * d, 0f), new(-0.1f * d, -0.22f), 0.07f)), Color.White);
    });

    /// <summary>
    /// Leaves out the waves, so that SpeakerOff can strike through the bare body. The cone's mouth
    /// is at x = 0.02, the centre of the waves that Speaker adds; move them together.
    /// </summary>
    private static IconCanvas SpeakerBody(IconCanvas c) => c
        .Fill(p => Sdf.Box(p, new(-0.26f, 0f), new(0.09f, 0.1f), 0.02f), Color.White)
        .Fill(p => Sdf.Polygon(p, [new(-0.2f, 0.1f), new(0.02f, 0.3f), new(0.02f, -0.3f), new(-0.2f, -0.1f)]) - 0.02f, Color.White);

    /// <summary>
    /// The right note is the left one moved by 0.4 across and 0.08 up, which gives the beam its
    /// slope. The beam ends exactly where the stems do, so a moved stem needs its beam end moved
    /// too.
    /// </summary>
    private static IconCanvas NoteShape(IconCanvas c) => c
        .Fill(p => Sdf.Ellipse(p, new(-0.2f, -0.22f), new(0.12f, 0.09f)), Color.White)
        .Fill(p => Sdf.Ellipse(p, new(0.2f, -0.14f), new(0.12f, 0.09f)), Color.White)
        .Fill(p => Sdf.Segment(p, new(-0.1f, -0.2f), new(-0.1f, 0.26f), 0.035f), Color.White)
        .Fill(p => Sdf.Segment(p, new(0.3f, -0.12f), new(0.3f, 0.34f), 0.035f), Color.White)
        .Fill(p => Sdf.Segment(p, new(-0.1f, 0.26f), new(0.3f, 0.34f), 0.06f), Color.White);

    /// <summary>
    /// Must be the last step on a canvas, as later layers would cover the bar. The dark line shows
    /// 0.03 wide on each side of the red one and sets it off from the white picture.
    /// </summary>
    private static IconCanvas Struck(IconCanvas c) => c
        .Fill(p => Sdf.Segment(p, new(-0.36f, 0.36f), new(0.36f, -0.36f), 0.08f), C("#2B2D42"))
        .Fill(p => Sdf.Segment(p, new(-0.36f, 0.36f), new(0.36f, -0.36f), 0.05f), C("#F0483E"));

    private static Sprite Made(string name, Action<IconCanvas> paint)
    {
        if (!_made.TryGetValue(name, out Sprite? sprite))
        {
            // Only a missing name gets here, so the callback runs once per name until the cache is
            // cleared.
            var canvas = new IconCanvas();
            paint(canvas);
            // The sprite takes the canvas's paint function, not finished pixels, so the canvas and
            // its shapes must live on after this method.
            sprite = canvas.ToSprite(name);
            _made[name] = sprite;
        }
        return sprite;
    }
}
