using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Characters;

namespace Crumble.Game.Content.Characters;

/// <summary>
/// The body every character is made from: a physics capsule with its pivot at the feet, the skin model in
/// "SkinContainer", the name label in "TextSkinContainer" over the head, a blob shadow and the arrival and death effects.
/// </summary>
public static class CharacterTemplate
{
    /// <summary>Heavy enough that a punch (an impulse of 700) starts its target at 7 units per second.</summary>
    public const float MASS = 100f;

    /// <summary>
    /// Pulls harder than the Earth's: with <see cref="DRAG"/> dropping one floor takes about 2 s (2.6 s with a jetpack),
    /// and the hop rises a little under 2 units (1 with a jetpack). Set on the match's physics world.
    /// </summary>
    public const float GRAVITY = 14f;

    /// <summary>Light air resistance: falls top out near 28 units per second.</summary>
    public const float DRAG = 0.5f;

    /// <summary>A little over two cells per second: a touched cell (2 s to go) can be left in time, not idled on.</summary>
    public const float SPEED = 4f;

    /// <summary>
    /// Share of the walking speed kept in the air: a floor's drop carries a character about 3 units sideways, so one
    /// that walks off a floor (and an easy bot, which does not steer in the air) lands on the floor below, not past it.
    /// </summary>
    public const float AIR_CONTROL = 0.4f;

    /// <summary>
    /// Sideways slowing on the ground, units per second squared: a punched character (7 units per second) stops
    /// after about 0.6 units, a bumped one after a few hundredths, and bots walking past cannot shove one along.
    /// </summary>
    public const float GROUND_GRIP = 40f;

    public const float RADIUS = 0.4f;
    public const float HEIGHT = 1.8f;
    public const float LABEL_HEIGHT = 2.35f;
    public const float SHADOW_SIZE = 1.3f;
    public const string BASE_SKIN = "SkinBasic";
    public const string BASE_TEXT_SKIN = "TextBasic";

    private static Material? _shadow;

    static CharacterTemplate() => Runtime.AddResetHook(static () => _shadow = null);

    /// <summary>Gives the physics world the characters' <see cref="GRAVITY"/>; scenes where characters play call it as they build.</summary>
    public static void SetWorldGravity() => Physics.Gravity = new Vector3(0f, -GRAVITY, 0f);

    /// <summary>
    /// A character's body; with <paramref name="wearsBaseSkin"/> off, its skin container stays empty until a skin is
    /// put on, for a template whose copies are always dressed before they show.
    /// </summary>
    public static Character Build(string name, Color labelColor, bool wearsBaseSkin = true)
    {
        var root = new GameObject(name) { Layer = Layers.CHARACTER };
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = MASS;
        body.Drag = DRAG;
        body.FreezeRotation = true;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.SetPivotAtFeet(RADIUS, HEIGHT);
        // Without friction a character pressing into a cell's side from below slides off it instead of hanging there.
        capsule.Friction = 0f;

        var skins = new GameObject(Character.SKIN_CONTAINER, root.Transform);
        if (wearsBaseSkin)
        {
            CharacterLooks.Build(BASE_SKIN).Transform.SetParent(skins.Transform, false);
        }

        var labels = new GameObject(Character.TEXT_SKIN_CONTAINER, root.Transform);
        labels.Transform.LocalPosition = new Vector3(0f, LABEL_HEIGHT, 0f);
        GameObject label = TextSkinLooks.Build(BASE_TEXT_SKIN);
        label.Transform.SetParent(labels.Transform, false);
        TextMesh text = label.GetComponent<TextMesh>()!;
        text.Color = labelColor;
        text.Text = "";

        BuildShadow(root.Transform);

        Character character = root.AddComponent<Character>();
        character.speed = SPEED;
        character.AirControl = AIR_CONTROL;
        character.GroundGrip = GROUND_GRIP;
        character.DeathEffect = Resources.Load<GameObject>(CharacterEffects.SPLASH);
        character.StartEffect = Resources.Load<GameObject>(CharacterEffects.SPARKLE);
        return character;
    }

    // The placer looks down from the hips, so that the cell under the feet is never behind the ray's start.
    private static void BuildShadow(Transform root)
    {
        var shadow = new GameObject("Shadow", root);
        shadow.AddComponent<MeshFilter>().SharedMesh = Meshes.Quad();
        shadow.AddComponent<MeshRenderer>().SharedMaterial = _shadow ??= new Material("BlobShadow", Color.FromHex("#1E2440").WithAlpha(0.5f), Texture2D.SoftCircle())
        {
            Shading = Shading.Unlit,
            Transparent = true,
            Shadow = true,
        };
        shadow.Transform.LocalScale = new Vector3(SHADOW_SIZE);
        var placer = new GameObject("ShadowPlacer", root);
        placer.Transform.LocalPosition = new Vector3(0f, HEIGHT / 2f, 0f);
        placer.AddComponent<CharacterShadowPlacer>().Target = shadow;
    }
}
