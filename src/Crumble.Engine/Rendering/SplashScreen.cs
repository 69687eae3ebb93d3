/*
 * Fills the window with a start screen while a SplashScreen component is enabled. Enabling one
 * adds it to a shared static list and, outside headless runs, asks the runtime for
 * SplashRenderSystem. That system's Run reads the list and paints the last entry back to front:
 * gradient, two turning tiles in 3D, then the text in pixels. Disabling a component takes it off
 * the list, and with the list empty Run draws nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// A start screen the engine draws by itself: a slowly turning, lit hexagonal tile and a title.
/// Shown while the game starts up.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    private static readonly List<SplashScreen> _shown = new();

    /// <summary>The large title.</summary>
    public string Title { get; set; } = "CRUMBLE";

    /// <summary>A smaller line under the title.</summary>
    public string Subtitle { get; set; } = "";

    internal static IReadOnlyList<SplashScreen> Shown => _shown;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _shown.Add(this);
        if (!Runtime.IsHeadless)
        {
            Runtime.GetOrAddSystem<SplashRenderSystem>();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_shown, this);

    internal static void ResetAll() => _shown.Clear();
}

/// <summary>Draws the <see cref="SplashScreen"/>s; window host only.</summary>
internal sealed class SplashRenderSystem : IEngineSystem
{
    private static readonly Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f));

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 10;

    public void Run()
    {
        // Nothing here removes the system once it is added, so it can run with no splash left;
        // returning before the gradient keeps the frame from being painted over.
        if (SplashScreen.Shown.Count == 0)
        {
            return;
        }
        // Only the last splash in the list is drawn, so a newly enabled one hides those before it.
        SplashScreen splash = SplashScreen.Shown[^1];
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(40, 90, 160, 255), new Raylib_cs.Color(130, 200, 240, 255));
        var camera = new Camera3D(new Vector3(0f, 4.5f, 10f), new Vector3(0f, -1.1f, 0f), Vector3.UnitY, 40f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        float angle = Time.UnscaledTime * 0.6f;
        DrawHexPrism(new Vector3(0f, -0.4f, 0f), 2f, 0.8f, angle, new Vector3(0.98f, 0.62f, 0.25f));
        DrawHexPrism(new Vector3(0f, -3.2f, 0f), 1.6f, 0.6f, -angle * 0.7f, new Vector3(0.35f, 0.75f, 0.55f));
        Raylib.EndMode3D();
        UI.Font.LoadPendingGlyphs();
        UI.Font font = UI.Font.Default;
        // Integer division: a window 720 pixels high asks for size 102, and one under 168 asks for
        // 24, before Fit applies the width limit.
        float titleSize = Fit(font, splash.Title, Math.Max(24, height / 7), width * 0.86f);
        DrawCentered(font, splash.Title, width / 2f, height / 10f, titleSize, new Raylib_cs.Color(255, 214, 64, 255), new Raylib_cs.Color(120, 60, 10, 255));
        if (splash.Subtitle.Length > 0)
        {
            float size = Fit(font, splash.Subtitle, Math.Max(14, height / 28), width * 0.92f);
            DrawCentered(font, splash.Subtitle, width / 2f, height - size * 2.6f, size, Raylib_cs.Color.White, new Raylib_cs.Color(30, 60, 110, 255));
        }
    }

    // The size wanted, or smaller where the text would run wider than the screen allows (a portrait window).
    private static float Fit(UI.Font font, string text, float size, float maxWidth)
    {
        // Scaling by the ratio relies on text width growing in proportion to size: 800 pixels wide
        // at size 100 with 400 allowed gives size 50.
        float width = font.Measure(text, size);
        return width > maxWidth ? size * maxWidth / width : size;
    }

    private static void DrawCentered(UI.Font font, string text, float centerX, float top, float size, Raylib_cs.Color face, Raylib_cs.Color rim)
    {
        float x = centerX - font.Measure(text, size) / 2f;
        float baseline = top + font.Ascent * size;
        float outline = size * 0.06f;
        // Eight rim copies, 45 degrees apart, go down before the face, which must cover their
        // middle. The extra outline on y moves the ring down: at size 100 the copies sit 0 to 12
        // pixels below the face.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            UI.GlyphRun.Draw(font, text, 0, text.Length, x + MathF.Cos(a) * outline, baseline + MathF.Sin(a) * outline + outline, size, rim);
        }
        UI.GlyphRun.Draw(font, text, 0, text.Length, x, baseline, size, face);
    }

    // Six lit side faces and a lit top; the scene is mirrored on Z to go from our left-handed world to raylib's.
    private static void DrawHexPrism(Vector3 center, float radius, float height, float angle, Vector3 baseColor)
    {
        Span<Vector3> top = stackalloc Vector3[6];
        Span<Vector3> bottom = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = angle + i * MathF.PI / 3f;
            var offset = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            top[i] = center + offset + new Vector3(0f, height / 2f, 0f);
            bottom[i] = center + offset - new Vector3(0f, height / 2f, 0f);
        }
        Vector3 topCenter = center + new Vector3(0f, height / 2f, 0f);
        Raylib_cs.Color topColor = Shade(baseColor, Vector3.UnitY);
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            // The corner order is counter-clockwise seen from outside, here and for the sides;
            // raylib culls the other winding, so swapping i and j would make faces vanish. No
            // underside is built, as the camera stands above both tiles.
            Raylib.DrawTriangle3D(topCenter, top[j], top[i], topColor);
            // The two corners' offsets from the centre add up to a vector through the middle of
            // the side, which in a regular hexagon is the side's outward normal.
            Vector3 normal = Vector3.Normalize(new Vector3(top[i].X + top[j].X - 2 * center.X, 0f, top[i].Z + top[j].Z - 2 * center.Z));
            Raylib_cs.Color side = Shade(baseColor * 0.85f, normal);
            Raylib.DrawTriangle3D(top[i], top[j], bottom[i], side);
            Raylib.DrawTriangle3D(bottom[i], top[j], bottom[j], side);
        }
    }

    private static Raylib_cs.Color Shade(Vector3 color, Vector3 normal)
    {
        // Faces turned from the light keep 0.45 of their colour. The top faces get about 0.45 +
        // 0.55 × 0.81 = 0.90, so a red of 0.98 ends as byte 223.
        float light = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, -_lightDirection));
        Vector3 c = Vector3.Clamp(color * light, Vector3.Zero, Vector3.One) * 255f;
        return new Raylib_cs.Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
    }
}
