/*
 * Holds the skins as data and turns an entry into a model on demand. Each entry pairs a skin ident
 * with a look: body colours and proportions, plus extra primitive parts attached to bones.
 * Registration walks the table and gives each ident a template function; when that function runs,
 * it looks up the entry again and passes it to the humanoid builder together with the animator
 * controller that the skins share. A new skin therefore needs only a new table entry, and its key
 * becomes the last piece of its resource path.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Animation;
using static Crumble.Engine.Animation.HumanBodyBones;
using static Crumble.Engine.Animation.PartShape;

namespace Crumble.Game.Content.Characters;

/// <summary>The character skins: proportions, colours and extra parts, by skin ident.</summary>
public static class CharacterLooks
{
    /// <summary>Where a skin's model template is registered: "Prefabs/Resources/" followed by its ident.</summary>
    public const string TEMPLATE_FOLDER = "Prefabs/Resources/";

    /// <summary>
    /// Short name that keeps the table readable. It runs while the table is being initialised, so
    /// an exception from a malformed colour would surface as a type initialisation failure.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Packs one table row into a part: bone, shape, position from the bone (x, y, z), size (sx,
    /// sy, sz), colour, then rotation about X, Y and Z, with omitted angles being 0. The viking's
    /// left horn, P(Head, Cone, -0.33, 0.54, 0, 0.12, 0.3, 0.12, colour, 0, 0, 50), sits 0.33 to
    /// the side and 0.54 up, is 0.3 tall and tilts 50 about Z. The leading zeros are needed to
    /// reach rz, because the angles are positional: the ninja's trailing "30f, 20f" sets rx and ry.
    /// </summary>
    private static HumanoidPart P(HumanBodyBones bone, PartShape shape, float x, float y, float z, float sx, float sy, float sz, string color, float rx = 0f, float ry = 0f, float rz = 0f)
        => new(bone, shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), C(color), new Vector3(rx, ry, rz));

    /// <summary>
    /// Keys are compared ordinally, so "skinbasic" does not find "SkinBasic". That entry has to
    /// stay, because the model builder indexes it directly as its fallback and would throw without
    /// it. A key written twice does not fail: the indexer form lets the later entry replace the
    /// earlier one. Properties that an entry leaves out keep the defaults of the look class, as
    /// "SkinBasic" does for its skin colour and width. Mirrored parts are written out one by one,
    /// such as the horns at x -0.33 and 0.33 with tilts 50 and -50, so change both sides together.
    /// </summary>
    public static IReadOnlyDictionary<string, HumanoidLook> All { get; } = new Dictionary<string, HumanoidLook>(StringComparer.Ordinal)
    {
        ["SkinBasic"] = new HumanoidLook
        {
            Shirt = C("#FF6B6B"), Pants = C("#3A4A7A"), Shoes = C("#FFFFFF"),
            Parts = [P(Head, Sphere, 0f, 0.5f, -0.03f, 0.58f, 0.36f, 0.56f, "#6B4226")],
        },
        ["SkinNinja"] = new HumanoidLook
        {
            Skin = C("#FFD3B0"), Shirt = C("#2B2B3A"), Pants = C("#2B2B3A"), Shoes = C("#1A1A24"), Hands = C("#2B2B3A"), BodyWidth = 0.46f,
            Parts =
            [
                P(Head, Sphere, 0f, 0.29f, -0.01f, 0.6f, 0.58f, 0.58f, "#2B2B3A"),
                P(Head, Box, 0f, 0.3f, 0.24f, 0.44f, 0.14f, 0.1f, "#FFD3B0"),
                P(Head, Box, 0f, 0.43f, 0.02f, 0.62f, 0.07f, 0.6f, "#E53B3B"),
                P(Head, Box, -0.06f, 0.41f, -0.34f, 0.06f, 0.05f, 0.22f, "#E53B3B", 30f, 20f),
                P(Chest, Box, 0f, 0.08f, 0f, 0.52f, 0.06f, 0.36f, "#E53B3B"),
            ],
        },
        ["SkinPirate"] = new HumanoidLook
        {
            Shirt = C("#F5F0E6"), Sleeves = C("#F5F0E6"), Pants = C("#2E3C8C"), Shoes = C("#3B2414"), RoundBody = true, BodyWidth = 0.55f,
            Parts =
            [
                P(Head, Cylinder, 0f, 0.46f, 0f, 0.72f, 0.05f, 0.62f, "#1E1E2E"),
                P(Head, Sphere, 0f, 0.5f, 0f, 0.5f, 0.3f, 0.42f, "#1E1E2E"),
                P(Head, Sphere, 0f, 0.57f, 0.18f, 0.1f, 0.1f, 0.05f, "#FFFFFF"),
                P(Head, Box, 0.095f, 0.3f, 0.24f, 0.14f, 0.12f, 0.03f, "#1E1E2E"),
                P(Chest, Box, 0f, 0.02f, 0f, 0.6f, 0.06f, 0.42f, "#8B1E2B"),
                P(Head, Sphere, 0f, 0.09f, 0.18f, 0.36f, 0.18f, 0.24f, "#5A3A1A"),
            ],
        },
        ["SkinRobot"] = new HumanoidLook
        {
            Skin = C("#B8C4D6"), Shirt = C("#8FA3BF"), Pants = C("#6E7F99"), Shoes = C("#4E5C73"), Hands = C("#B8C4D6"), Eyes = C("#3DF5FF"), Cheeks = Color.Clear,
            HeadSize = 0.5f, LimbThickness = 0.16f,
            Parts =
            [
                P(Head, Box, 0f, 0.46f, 0f, 0.56f, 0.5f, 0.52f, "#B8C4D6"),
                P(Head, Box, 0f, 0.5f, 0.25f, 0.4f, 0.16f, 0.04f, "#1E2A3A"),
                P(Head, Cylinder, 0f, 0.8f, 0f, 0.03f, 0.2f, 0.03f, "#6E7F99"),
                P(Head, Sphere, 0f, 0.92f, 0f, 0.09f, 0.09f, 0.09f, "#FF5A5A"),
                P(Chest, Box, 0f, 0.12f, 0.17f, 0.24f, 0.16f, 0.04f, "#3DF5FF"),
            ],
        },
        ["SkinKnight"] = new HumanoidLook
        {
            Skin = C("#FFD3B0"), Shirt = C("#C9D1DC"), Pants = C("#9AA5B5"), Shoes = C("#6E7785"), Hands = C("#9AA5B5"), BodyWidth = 0.56f,
            Parts =
            [
                P(Head, Sphere, 0f, 0.55f, -0.02f, 0.62f, 0.62f, 0.6f, "#C9D1DC"),
                P(Head, Box, 0f, 0.55f, 0.25f, 0.36f, 0.06f, 0.08f, "#2A2F3A"),
                P(Head, Box, 0f, 0.9f, -0.05f, 0.06f, 0.22f, 0.4f, "#E53B3B"),
                P(Chest, Box, 0f, 0.1f, 0.2f, 0.3f, 0.3f, 0.03f, "#3F6BD8"),
                P(Chest, Box, 0f, 0.1f, 0.215f, 0.06f, 0.24f, 0.02f, "#FFD84D"),
            ],
        },
        ["SkinCowboy"] = new HumanoidLook
        {
            Shirt = C("#E0813A"), Pants = C("#3C5A99"), Shoes = C("#6B3E1F"),
            Parts =
            [
                P(Head, Cylinder, 0f, 0.45f, 0f, 0.95f, 0.04f, 0.85f, "#8B5A2B"),
                P(Head, Cylinder, 0f, 0.59f, 0f, 0.46f, 0.26f, 0.42f, "#8B5A2B"),
                P(Head, Cylinder, 0f, 0.5f, 0f, 0.48f, 0.05f, 0.44f, "#3B2414"),
                P(Chest, Cone, 0f, 0.26f, 0.14f, 0.24f, 0.16f, 0.08f, "#E53B3B", 180f),
            ],
        },
        ["SkinAstronaut"] = new HumanoidLook
        {
            Shirt = C("#F4F6FA"), Pants = C("#F4F6FA"), Shoes = C("#9AA5B5"), Hands = C("#D7DCE5"), BodyWidth = 0.56f, RoundBody = true,
            Parts =
            [
                P(Head, Sphere, 0f, 0.5f, 0f, 0.72f, 0.7f, 0.7f, "#F4F6FA"),
                P(Head, Sphere, 0f, 0.52f, 0.2f, 0.5f, 0.42f, 0.34f, "#2A3F7A"),
                P(Head, Sphere, -0.1f, 0.6f, 0.35f, 0.1f, 0.07f, 0.04f, "#BFD7FF"),
                P(Chest, Box, 0f, 0.1f, -0.26f, 0.42f, 0.46f, 0.2f, "#D7DCE5"),
                P(Chest, Box, 0.08f, 0.12f, 0.22f, 0.14f, 0.1f, 0.03f, "#FF6B6B"),
            ],
        },
        ["SkinChef"] = new HumanoidLook
        {
            Shirt = C("#FFFFFF"), Pants = C("#2B2B3A"), Shoes = C("#2B2B3A"), RoundBody = true, BodyWidth = 0.58f,
            Parts =
            [
                P(Head, Cylinder, 0f, 0.6f, 0f, 0.46f, 0.3f, 0.46f, "#FFFFFF"),
                P(Head, Sphere, 0f, 0.77f, 0f, 0.6f, 0.3f, 0.6f, "#FFFFFF"),
                P(Head, Box, 0f, 0.17f, 0.25f, 0.26f, 0.05f, 0.05f, "#3B2414"),
                P(Neck, Cone, 0f, 0f, 0.18f, 0.2f, 0.14f, 0.06f, "#FF6B6B", 180f),
                P(Chest, Sphere, 0f, 0.05f, 0.28f, 0.05f, 0.05f, 0.03f, "#2B2B3A"),
                P(Chest, Sphere, 0f, 0.16f, 0.28f, 0.05f, 0.05f, 0.03f, "#2B2B3A"),
            ],
        },
        ["SkinViking"] = new HumanoidLook
        {
            Shirt = C("#7A5230"), Pants = C("#4A5A3A"), Shoes = C("#3B2414"), BodyWidth = 0.58f, Height = 1.06f,
            Parts =
            [
                P(Head, Sphere, 0f, 0.44f, 0f, 0.62f, 0.42f, 0.6f, "#9AA5B5"),
                P(Head, Cone, -0.33f, 0.54f, 0f, 0.12f, 0.3f, 0.12f, "#F5F0E6", 0f, 0f, 50f),
                P(Head, Cone, 0.33f, 0.54f, 0f, 0.12f, 0.3f, 0.12f, "#F5F0E6", 0f, 0f, -50f),
                P(Head, Sphere, 0f, 0.06f, 0.17f, 0.46f, 0.3f, 0.3f, "#E0813A"),
                P(Chest, Box, 0f, 0.0f, 0f, 0.6f, 0.08f, 0.38f, "#3B2414"),
            ],
        },
        ["SkinWizard"] = new HumanoidLook
        {
            Shirt = C("#6A4FD8"), Sleeves = C("#6A4FD8"), Pants = C("#6A4FD8"), Shoes = C("#3B2A7A"), RoundBody = false,
            Parts =
            [
                P(Head, Cylinder, 0f, 0.45f, 0f, 0.9f, 0.04f, 0.9f, "#4A35A8"),
                P(Head, Cone, 0f, 0.8f, 0f, 0.5f, 0.7f, 0.5f, "#4A35A8", -12f),
                P(Head, Sphere, 0.05f, 0.66f, 0.22f, 0.09f, 0.09f, 0.04f, "#FFD84D"),
                P(Head, Cone, 0f, 0.0f, 0.2f, 0.36f, 0.4f, 0.2f, "#F4F6FA", 180f),
                P(Hips, Cylinder, 0f, -0.15f, 0f, 0.56f, 0.3f, 0.44f, "#6A4FD8"),
            ],
        },
        ["SkinClown"] = new HumanoidLook
        {
            Skin = C("#FFFFFF"), Shirt = C("#FFD84D"), Sleeves = C("#45A8F5"), Pants = C("#5FCB5A"), Shoes = C("#FF3B3B"), RoundBody = true, BodyWidth = 0.6f,
            Parts =
            [
                P(Head, Sphere, 0f, 0.21f, 0.27f, 0.14f, 0.14f, 0.14f, "#FF3B3B"),
                P(Head, Sphere, -0.27f, 0.34f, -0.05f, 0.26f, 0.3f, 0.3f, "#FF7A1A"),
                P(Head, Sphere, 0.27f, 0.34f, -0.05f, 0.26f, 0.3f, 0.3f, "#FF7A1A"),
                P(Head, Cone, 0f, 0.63f, 0f, 0.2f, 0.26f, 0.2f, "#C59BFF"),
                P(Chest, Sphere, 0f, 0.15f, 0.3f, 0.09f, 0.09f, 0.05f, "#FF3B3B"),
                P(Chest, Sphere, 0f, 0.0f, 0.32f, 0.09f, 0.09f, 0.05f, "#45A8F5"),
            ],
        },
        ["SkinDiver"] = new HumanoidLook
        {
            Shirt = C("#1FA3A3"), Pants = C("#16707A"), Shoes = C("#FFD84D"), Hands = C("#16707A"),
            Parts =
            [
                P(Head, Box, 0f, 0.31f, 0.24f, 0.46f, 0.2f, 0.08f, "#8FD3F4"),
                P(Head, Box, 0f, 0.31f, 0.02f, 0.6f, 0.06f, 0.5f, "#1E1E2E"),
                P(Head, Cylinder, 0.29f, 0.46f, 0.05f, 0.05f, 0.36f, 0.05f, "#FF7A1A"),
                P(Chest, Cylinder, -0.1f, 0.1f, -0.24f, 0.16f, 0.5f, 0.16f, "#FFD84D"),
                P(Chest, Cylinder, 0.1f, 0.1f, -0.24f, 0.16f, 0.5f, 0.16f, "#FFD84D"),
            ],
        },
        ["SkinPunk"] = new HumanoidLook
        {
            Shirt = C("#2B2B3A"), Sleeves = C("#FFD3B0"), Pants = C("#4A4A66"), Shoes = C("#E53BB0"), BodyWidth = 0.46f,
            Parts =
            [
                P(Head, Cone, 0f, 0.6f, 0.16f, 0.1f, 0.3f, 0.14f, "#FF3BD5", 20f),
                P(Head, Cone, 0f, 0.67f, 0f, 0.1f, 0.34f, 0.14f, "#FF3BD5"),
                P(Head, Cone, 0f, 0.6f, -0.16f, 0.1f, 0.3f, 0.14f, "#FF3BD5", -20f),
                P(Head, Box, 0f, 0.31f, 0.25f, 0.44f, 0.1f, 0.04f, "#1E1E2E"),
                P(Chest, Sphere, -0.12f, 0.18f, 0.17f, 0.07f, 0.07f, 0.03f, "#D7DCE5"),
                P(Chest, Sphere, 0.1f, 0.05f, 0.17f, 0.07f, 0.07f, 0.03f, "#D7DCE5"),
            ],
        },
        ["SkinKing"] = new HumanoidLook
        {
            Shirt = C("#C8283C"), Sleeves = C("#FFFFFF"), Pants = C("#7A1A2A"), Shoes = C("#FFD84D"), RoundBody = true, BodyWidth = 0.58f, Height = 1.04f,
            Parts =
            [
                P(Head, Cylinder, 0f, 0.55f, 0f, 0.46f, 0.2f, 0.46f, "#FFD84D"),
                P(Head, Cone, -0.16f, 0.71f, 0f, 0.1f, 0.14f, 0.1f, "#FFD84D"),
                P(Head, Cone, 0.16f, 0.71f, 0f, 0.1f, 0.14f, 0.1f, "#FFD84D"),
                P(Head, Cone, 0f, 0.73f, 0.16f, 0.1f, 0.16f, 0.1f, "#FFD84D"),
                P(Head, Sphere, 0f, 0.56f, 0.23f, 0.08f, 0.08f, 0.04f, "#3F6BD8"),
                P(Head, Sphere, 0f, 0.07f, 0.18f, 0.4f, 0.22f, 0.26f, "#F5F0E6"),
                P(Chest, Box, 0f, 0.3f, -0.05f, 0.66f, 0.1f, 0.46f, "#FFFFFF"),
            ],
        },
    };

    /// <summary>Builds the model of a skin, animated by the character state machine; the basic look for an unknown ident.</summary>
    public static GameObject Build(string ident)
    {
        // An ident outside the table gets the basic look instead of an error, so a misspelt ident
        // shows up only as the wrong appearance. The templates registered below pass keys of the
        // table, so the fallback serves direct callers. A null ident is not covered, since the
        // dictionary lookup throws on a null key.
        HumanoidLook look = All.TryGetValue(ident, out HumanoidLook? found) ? found : All["SkinBasic"];
        // The requested ident is passed on even when the look is the fallback: "SkinUnknown"
        // yields the basic look under the ident "SkinUnknown". Reading the controller here builds
        // it if this is the first model made.
        return Humanoid.Build(look, ident, CharacterAnimator.Controller);
    }

    /// <summary>Registers every skin's model template at "Prefabs/Resources/" + ident.</summary>
    public static void Register()
    {
        // Walks the table's keys, so the set of registered paths follows the table without a
        // second list to maintain. "SkinNinja", for example, becomes
        // "Prefabs/Resources/SkinNinja".
        foreach (string ident in All.Keys)
        {
            // The lambda captures this iteration's own ident, since a foreach variable is fresh in
            // each round, so each template keeps building its own skin after the loop has ended.
            // The look is fetched when the lambda runs, not here, which keeps registration cheap:
            // no mesh, material or controller is made by this loop itself.
            Resources.RegisterTemplate(TEMPLATE_FOLDER + ident, () => Build(ident));
        }
    }
}
