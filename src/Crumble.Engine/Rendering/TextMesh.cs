using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// A line of text floating at its object's position, such as a name over a character. It is drawn upright on
/// the screen, facing the camera, sized as if it were <see cref="CharacterSize"/> world units tall (within bounds that
/// keep it readable), over the world and under the interface. Its colour is <see cref="Color"/> times the "_FaceColor"
/// of its font material. Labels keep out of each other's way: a far one fades, one that would overlap a nearer label
/// or the interface gives way, and one whose <see cref="Body"/> is out of sight or covered is not shown.
/// </summary>
public sealed class TextMesh : Behaviour
{
    /// <summary>The font material's face colour property.</summary>
    public const string FACE_COLOR = "_FaceColor";

    private static readonly List<TextMesh> _active = new();

    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The font's material; its "_FaceColor" tints the letters.</summary>
    public Material FontMaterial { get; set; } = new("Font");

    /// <summary>Height of the letters in world units.</summary>
    public float CharacterSize { get; set; } = 0.45f;

    /// <summary>Colour of the outline around the letters (none when fully transparent).</summary>
    public Color OutlineColor { get; set; } = Color.FromHex("#33334D");

    /// <summary>Outline width relative to the letter height.</summary>
    public float OutlineWidth { get; set; } = 0.07f;

    /// <summary>Colour of a rounded plate behind the text (none when fully transparent).</summary>
    public Color PlateColor { get; set; } = Color.Clear;

    /// <summary>Colour of the plate's rim (none when fully transparent).</summary>
    public Color PlateRimColor { get; set; } = Color.Clear;

    /// <summary>
    /// Shown at a readable size and never giving way to other labels (a player's own name); the interface still hides it,
    /// and so does what covers its body seen from below.
    /// </summary>
    public bool AlwaysReadable { get; set; }

    /// <summary>What the label names; while set, the label shows only while this renderer is in a camera's view.</summary>
    public Renderer? Body { get; set; }

    /// <summary>Layers whose colliders hide the label when they lie between the camera and <see cref="Body"/>; 0 tests nothing.</summary>
    public int CoverMask { get; set; }

    /// <summary>The opacity the label is drawn with now, easing towards what its place allows.</summary>
    internal float ShownOpacity { get; set; }

    /// <summary>The colour the letters are drawn in.</summary>
    public Color FaceColor => Color * FontMaterial.GetColor(FACE_COLOR);

    internal static List<TextMesh> Active => _active;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _active.Add(this);
        if (!Runtime.IsHeadless)
        {
            Runtime.GetOrAddSystem<LabelRenderSystem>();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_active, this);

    /// <summary>Where the label's centre lands on the screen (pixels, origin lower-left) and its letter height in pixels; none when behind the camera.</summary>
    public (Vector2 Position, float PixelHeight)? ScreenPlacement(Camera camera)
    {
        Vector3 screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= camera.NearClipPlane || screen.Z > camera.FarClipPlane)
        {
            return null;
        }
        float viewHeight = 2f * screen.Z * MathF.Tan(camera.FieldOfView * MathUtil.DEG_TO_RAD / 2f);
        return (new Vector2(screen.X, screen.Y), CharacterSize * Transform.LossyScale.Y / viewHeight * Screen.Height);
    }

    internal static void ResetAll() => _active.Clear();
}
