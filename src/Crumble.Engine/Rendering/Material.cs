namespace Crumble.Engine.Rendering;

/// <summary>How a material is lit.</summary>
public enum Shading
{
    /// <summary>Soft light from the sun and the sky.</summary>
    Lit,
    /// <summary>The colour as it is (shadows, effects).</summary>
    Unlit,
    /// <summary>Rippling, shimmering water.</summary>
    Water,
}

/// <summary>
/// How a surface looks: a name, a texture (the palette when none), a colour that tints it, and named colour
/// properties such as "_FaceColor" of a label's font. Renderers share their material unless they take a copy.
/// </summary>
public sealed class Material
{
    /// <summary>The property name of the main colour.</summary>
    public const string COLOR = "_Color";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>A white, lit material.</summary>
    public Material(string name) : this(name, Color.White)
    {
    }

    /// <summary>A lit material of the given colour.</summary>
    public Material(string name, Color color, Texture2D? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    /// <summary>A copy with its own colours.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Texture = source.Texture;
        Shading = source.Shading;
        Transparent = source.Transparent;
        Shadow = source.Shadow;
        foreach ((string key, Color value) in source._colors)
        {
            _colors[key] = value;
        }
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>The texture; none means the <see cref="Palette"/> texture.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(COLOR);
        set => SetColor(COLOR, value);
    }

    /// <summary>How it is lit.</summary>
    public Shading Shading { get; set; } = Shading.Lit;

    /// <summary>Drawn after the solid surfaces, blended by opacity and without hiding what lies behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>A soft shadow on the ground: left out at quality levels that draw no shadows.</summary>
    public bool Shadow { get; set; }

    /// <summary>A named colour; white when never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color color) ? color : Color.White;

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color color) => _colors[name] = color;

    /// <inheritdoc />
    public override string ToString() => $"{Name} (Material)";
}
