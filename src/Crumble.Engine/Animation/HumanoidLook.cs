using System.Numerics;

namespace Crumble.Engine.Animation;

/// <summary>A simple shape for building bodies and accessories.</summary>
public enum PartShape
{
    /// <summary>A box.</summary>
    Box,
    /// <summary>A ball (an ellipsoid when sized unevenly).</summary>
    Sphere,
    /// <summary>A rounded stick along its Y axis.</summary>
    Capsule,
    /// <summary>A round column along its Y axis.</summary>
    Cylinder,
    /// <summary>A cone pointing up its Y axis.</summary>
    Cone,
}

/// <summary>An extra shape riding on a bone: a hat, a beard, a visor, a cape.</summary>
/// <param name="Bone">The bone it rides on.</param>
/// <param name="Shape">Its shape.</param>
/// <param name="Position">Position relative to the bone, in units of the look's <see cref="HumanoidLook.Height"/>.</param>
/// <param name="Size">Size along each axis, in the same units.</param>
/// <param name="Color">Its colour.</param>
/// <param name="Rotation">Euler angles in degrees relative to the bone.</param>
public readonly record struct HumanoidPart(HumanBodyBones Bone, PartShape Shape, Vector3 Position, Vector3 Size, Color Color, Vector3 Rotation = default);

/// <summary>
/// The look of a procedural humanoid: proportions, colours and extra parts. Lengths are for a character about
/// 1.8 units tall and are all scaled by <see cref="Height"/>.
/// </summary>
public sealed record HumanoidLook
{
    /// <summary>Scale of the whole figure.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Diameter of the head.</summary>
    public float HeadSize { get; init; } = 0.56f;

    /// <summary>Width of the body at the shoulders.</summary>
    public float BodyWidth { get; init; } = 0.5f;

    /// <summary>Depth of the body, front to back.</summary>
    public float BodyDepth { get; init; } = 0.34f;

    /// <summary>Hips to neck.</summary>
    public float TorsoLength { get; init; } = 0.52f;

    /// <summary>Hips to sole.</summary>
    public float LegLength { get; init; } = 0.56f;

    /// <summary>Shoulder to wrist.</summary>
    public float ArmLength { get; init; } = 0.48f;

    /// <summary>Thickness of arms and legs.</summary>
    public float LimbThickness { get; init; } = 0.15f;

    /// <summary>A round, barrel-like body instead of a straight one.</summary>
    public bool RoundBody { get; init; }

    /// <summary>Colour of the face and bare hands.</summary>
    public Color Skin { get; init; } = Color.FromHex("#FFD3B0");

    /// <summary>Colour of the body and upper arms.</summary>
    public Color Shirt { get; init; } = Color.FromHex("#45A8F5");

    /// <summary>Colour of the forearms; the shirt's when not set.</summary>
    public Color? Sleeves { get; init; }

    /// <summary>Colour of hips and legs.</summary>
    public Color Pants { get; init; } = Color.FromHex("#3A4A7A");

    /// <summary>Colour of the feet.</summary>
    public Color Shoes { get; init; } = Color.FromHex("#FFFFFF");

    /// <summary>Colour of the hands; the skin's when not set.</summary>
    public Color? Hands { get; init; }

    /// <summary>Colour of the eyes.</summary>
    public Color Eyes { get; init; } = Color.FromHex("#1E1E2E");

    /// <summary>Blush on the cheeks (none when fully transparent).</summary>
    public Color Cheeks { get; init; } = Color.FromHex("#FF9AA2");

    /// <summary>Extra parts: hats, hair, beards, tools.</summary>
    public IReadOnlyList<HumanoidPart> Parts { get; init; } = [];
}
