using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>A directional light, the sun: it shines along its object's forward direction.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> _all = new();

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.FromHex("#FFF4E0");

    /// <summary>Strength of the light.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light, or none.</summary>
    public static Light? Main => _all.Count > 0 ? _all[0] : null;

    /// <inheritdoc />
    protected override void OnEnable() => _all.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_all, this);

    internal static void ResetAll() => _all.Clear();
}
