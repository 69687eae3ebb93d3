/*
 * Builds each area's scenery from simple shapes in code. Register stores one scenery builder and
 * one water factory per entry of the look table, and nothing is made until Resources runs them.
 * Build then creates a root with the area's ambience and adds islands, hills and the landmark
 * beneath it. The look supplies the colours and, as delegates, the prop and landmark methods
 * further down, so Build and Island need not know which area they are making. Placement draws on
 * Hash of an item's index, with different multipliers so that its angle, size and height do not
 * rise and fall together.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Content.Scenes;
using Crumble.Game.Data;
using static Crumble.Game.Content.Areas.AreaProps;

namespace Crumble.Game.Content.Areas;

/// <summary>
/// The areas' scenery at "Prefabs/Areas/" + ident and their water at "Materials/" + the material's
/// name: a ring of islands round the arena, hills in the distance and a landmark behind, under each area's own sky.
/// </summary>
public static class AreaContent
{
    public const string TEMPLATES_FOLDER = "Prefabs/Areas/";
    public const string WATER_PREFIX = "Water_";
    private const int ISLANDS = 14;
    private const int HILLS = 18;

    /// <summary>
    /// The key is the area's ident and becomes part of both resource paths, so it must match in
    /// case as well. A new entry is enough to register an area.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, AreaLook> _looks = new Dictionary<string, AreaLook>(StringComparer.Ordinal)
    {
        ["Meadow"] = new AreaLook
        {
            SkyTop = C("#4FA8F0"), SkyHorizon = C("#CDEBFF"), AmbientSky = C("#B9D9F5"), AmbientGround = C("#8E9E7E"),
            Water = C("#3FB7E8").WithAlpha(0.9f), Ground = C("#6CCB5F"), Shore = C("#F2DFA0"), Rock = C("#A3A9C2"), Hills = C("#7FB77A"),
            Prop = Tree, Landmark = Lighthouse,
        },
        ["Desert"] = new AreaLook
        {
            SkyTop = C("#F2A65A"), SkyHorizon = C("#FFE3B3"), AmbientSky = C("#FFD9A8"), AmbientGround = C("#B08A6A"),
            Water = C("#2EC4B6").WithAlpha(0.88f), Ground = C("#F2C46B"), Shore = C("#FFE2A0"), Rock = C("#C9844A"), Hills = C("#E0A060"),
            Prop = Cactus, Mesas = true, Landmark = Pyramids,
        },
        ["Glacier"] = new AreaLook
        {
            SkyTop = C("#7FB3E6"), SkyHorizon = C("#EEF6FF"), AmbientSky = C("#DDEEFF"), AmbientGround = C("#8FA3BF"),
            Water = C("#2F6FB8").WithAlpha(0.92f), Ground = C("#F4F8FF"), Shore = C("#BFE3FF"), Rock = C("#8FA8C8"), Hills = C("#DCEBFA"),
            Prop = IceSpike, Landmark = Iceberg,
        },
        ["Volcano"] = new AreaLook
        {
            SkyTop = C("#3A2A55"), SkyHorizon = C("#E8875A"), AmbientSky = C("#E0A08A"), AmbientGround = C("#6B3A3A"),
            Water = C("#FF6A1F").WithAlpha(0.95f), Ground = C("#4A3A3A"), Shore = C("#2B2230"), Rock = C("#2B2230"), Hills = C("#5A3A4A"),
            Prop = Ember, Landmark = BigVolcano,
        },
    };

    /// <summary>
    /// Has to run before any area's scenery or water is asked for by path.
    /// </summary>
    public static void Register()
    {
        foreach ((string ident, AreaLook look) in _looks)
        {
            // Each pass of the loop has its own ident and look, so every stored lambda keeps its
            // own area.
            Resources.RegisterTemplate(TEMPLATES_FOLDER + ident, () => Build(ident, look));
            Resources.RegisterFactory(AreaConfig.MATERIALS_FOLDER + WATER_PREFIX + ident, () => SampleScene.WaterMaterial(WATER_PREFIX + ident, look.Water));
        }
    }

    private static GameObject Build(string ident, AreaLook look)
    {
        var root = new GameObject("Decor_" + ident);
        // The fog distances are left at AreaAmbience's defaults, 70 and 330; only the colours
        // differ between areas.
        AreaAmbience ambience = root.AddComponent<AreaAmbience>();
        ambience.SkyTop = look.SkyTop;
        ambience.SkyHorizon = look.SkyHorizon;
        ambience.AmbientSky = look.AmbientSky;
        ambience.AmbientGround = look.AmbientGround;
        for (int i = 0; i < ISLANDS; i++)
        {
            Island(root.Transform, look, i);
        }
        for (int i = 0; i < HILLS; i++)
        {
            // Hills are 20 degrees (0.35 rad) apart and the shift is scaled by 0.3 rad, so with
            // Hash between 0 and 1 they vary without changing places.
            float angle = MathF.Tau * i / HILLS + Hash(i * 7 + 3) * 0.3f;
            // From 180 outwards the hills lie beyond the islands and, seen from near the arena,
            // inside the fog's range, so they look partly faded.
            float distance = 180f + Hash(i * 11 + 1) * 50f;
            float size = 60f + Hash(i * 13 + 5) * 60f;
            float height = 6f + Hash(i * 17 + 2) * 9f;
            var at = new Vector3(MathF.Cos(angle) * distance, height * 0.4f, MathF.Sin(angle) * distance);
            if (look.Mesas)
            {
                // Centred at 0.4 of its height, the mesa has its lowest tenth under the water
                // line, so no gap shows at the foot.
                Frustum(root.Transform, at, new Vector3(size, height, size * 0.8f), look.Hills, 0.7f);
            }
            else
            {
                // A sphere centred on the water line shows only its upper half, hence the doubled
                // height.
                Sphere(root.Transform, at with { Y = 0f }, new Vector3(size, height * 2f, size * 0.8f), look.Hills);
            }
        }
        look.Landmark?.Invoke(root.Transform);
        return root;
    }

    // An island on the golden-angle spiral round the arena, its shore just above the water and a few props on top.
    private static void Island(Transform root, AreaLook look, int i)
    {
        float angle = i * 2.39996f;
        // Even islands land at 44 to 68 and odd ones at 81 to 105, before up to 8 more from Hash:
        // island 0 starts at 44, island 1 at 81, island 2 at 48. This gives a near and a far belt
        // and keeps the arena itself clear.
        float distance = 44f + (i * 37 % 70) + Hash(i) * 8f;
        float radius = 8f + Hash(i * 3 + 1) * 10f;
        float height = 5f + Hash(i * 5 + 2) * 12f;
        var island = new GameObject("Island", root);
        island.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
        // Wider than the ground's 2 * radius, so a rim of 0.15 * radius stays visible: 1.5 units
        // at radius 10.
        Cylinder(island.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(radius * 2.3f, 0.8f, radius * 2.3f), look.Shore);
        if (look.Mesas)
        {
            Frustum(island.Transform, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f), look.Ground, 0.75f);
        }
        else
        {
            Sphere(island.Transform, Vector3.Zero, new Vector3(radius * 2f, height * 2f, radius * 2f), look.Ground);
        }
        Sphere(island.Transform, new Vector3(radius * 0.8f, 0.6f, radius * 0.5f), new Vector3(2.4f, 1.8f, 2f), look.Rock);
        // Two to four props, as long as Hash stays below 1.
        int props = 2 + (int)(Hash(i * 19 + 4) * 3f);
        for (int k = 0; k < props; k++)
        {
            float a = Hash(i * 23 + k) * MathF.Tau;
            float r = radius * 0.45f * Hash(i * 29 + k);
            var spot = new GameObject("Prop", island.Transform);
            // Props keep within 0.45 of the radius, where a round island's surface drops from its
            // full height to about 0.89 of it; 0.92 suits both the middle and the edge.
            spot.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, height * 0.92f, MathF.Sin(a) * r);
            // Adding k makes neighbouring props on one island differ.
            look.Prop(spot.Transform, 1.8f + Hash(i * 31 + k) * 1.6f, i + k);
        }
    }

    /// <summary>
    /// Shapes are placed by their centre, so a trunk 2.4 high sits at 1.2 to stand on the ground;
    /// offsets are scaled by size as well as the shapes. The variant picks one of three greens and
    /// one of two crowns: 4 gives the middle green and a round crown.
    /// </summary>
    private static void Tree(Transform at, float size, int variant)
    {
        Cylinder(at, new Vector3(0f, 1.2f * size, 0f), new Vector3(0.5f, 2.4f, 0.5f) * size, C("#8B5A2B"));
        Color leaves = variant % 3 == 0 ? C("#3E9E3A") : variant % 3 == 1 ? C("#5FBF4A") : C("#2F8A4A");
        if (variant % 2 == 0)
        {
            Sphere(at, new Vector3(0f, 3.2f * size, 0f), new Vector3(2.6f, 2.6f, 2.6f) * size, leaves);
        }
        else
        {
            Cone(at, new Vector3(0f, 3.6f * size, 0f), new Vector3(2.4f, 3.6f, 2.4f) * size, leaves);
        }
    }

    /// <summary>
    /// The ball at 3.2 rounds off the stem's top. The arm is a short block reaching from the stem
    /// to an upright piece, and the variant's parity chooses its side.
    /// </summary>
    private static void Cactus(Transform at, float size, int variant)
    {
        Color green = C("#3E9E3A");
        Cylinder(at, new Vector3(0f, 1.6f * size, 0f), new Vector3(0.7f, 3.2f, 0.7f) * size, green);
        Sphere(at, new Vector3(0f, 3.2f * size, 0f), new Vector3(0.7f, 0.7f, 0.7f) * size, green);
        float side = variant % 2 == 0 ? 1f : -1f;
        Cylinder(at, new Vector3(side * 0.6f * size, 1.6f * size, 0f), new Vector3(0.9f, 0.4f, 0.4f) * size, green);
        Cylinder(at, new Vector3(side * 0.95f * size, 2.1f * size, 0f), new Vector3(0.42f, 1.1f, 0.42f) * size, green);
    }

    private static void IceSpike(Transform at, float size, int variant)
    {
        // Height is 3, 4 or 5 times size while the centre stays at 1.5, so half of the extra
        // length goes into the ground and the tips end at 3, 3.5 or 4.
        Cone(at, new Vector3(0f, 1.5f * size, 0f), new Vector3(1.6f, 3f + variant % 3, 1.6f) * size, variant % 2 == 0 ? C("#DDF1FF") : C("#A9D8FF"), 5);
        Cone(at, new Vector3(0.8f * size, 0.8f * size, 0.3f * size), new Vector3(1f, 1.6f, 1f) * size, C("#FFFFFF"), 5);
    }

    private static void Ember(Transform at, float size, int variant)
    {
        // As with the ice spikes, the taller variant also sinks deeper, by 0.5 * size.
        Cone(at, new Vector3(0f, 1.4f * size, 0f), new Vector3(1.6f, 2.8f + variant % 2, 1.6f) * size, C("#2B2230"), 6);
        Glowing(Sphere(at, new Vector3(0.9f * size, 0.3f * size, 0f), new Vector3(0.8f, 0.6f, 0.8f) * size, C("#FF8A1F")));
    }

    private static void Lighthouse(Transform root)
    {
        var at = new GameObject("Lighthouse", root);
        at.Transform.LocalPosition = new Vector3(-34f, 0f, 96f);
        Sphere(at.Transform, Vector3.Zero, new Vector3(22f, 8f, 18f), C("#A3A9C2"));
        // The tower spans heights 2 to 18, its foot hidden in the rock. The lamp continues from
        // 17.9 to 20.1 and the roof from there, so moving one part means moving those above it.
        Frustum(at.Transform, new Vector3(0f, 10f, 0f), new Vector3(4.4f, 16f, 4.4f), C("#FFFFFF"), 0.7f);
        // Both red bands are slightly wider than the tapering tower at their height; otherwise the
        // white would cover them.
        Frustum(at.Transform, new Vector3(0f, 8f, 0f), new Vector3(4.6f, 3f, 4.6f), C("#F0483E"), 0.9f);
        Frustum(at.Transform, new Vector3(0f, 14f, 0f), new Vector3(3.8f, 3f, 3.8f), C("#F0483E"), 0.9f);
        Glowing(Cylinder(at.Transform, new Vector3(0f, 19f, 0f), new Vector3(3f, 2.2f, 3f), C("#FFE066")));
        Cone(at.Transform, new Vector3(0f, 21.5f, 0f), new Vector3(3.8f, 2.8f, 3.8f), C("#F0483E"));
    }

    private static void Pyramids(Transform root)
    {
        foreach ((float x, float z, float size) in new[] { (20f, 120f, 46f), (-26f, 132f, 34f), (54f, 140f, 26f) })
        {
            // The centre is at half the height of 0.72 * size, so the base lies on the water line:
            // size 46 stands 33.12 high, centred at 16.56.
            GameObject pyramid = Cone(root, new Vector3(x, size * 0.36f, z), new Vector3(size, size * 0.72f, size), C("#E8B86A"), 4);
            pyramid.Transform.LocalRotation = MathUtil.Euler(0f, 45f, 0f);
        }
    }

    private static void Iceberg(Transform root)
    {
        var at = new GameObject("Iceberg", root);
        at.Transform.LocalPosition = new Vector3(16f, 0f, 110f);
        // Each cone is centred at half its own height, so all three rest on the water line.
        Cone(at.Transform, new Vector3(0f, 16f, 0f), new Vector3(40f, 32f, 30f), C("#F4F8FF"), 6);
        Cone(at.Transform, new Vector3(-16f, 10f, 6f), new Vector3(26f, 20f, 22f), C("#CFE8FA"), 5);
        Cone(at.Transform, new Vector3(18f, 8f, -2f), new Vector3(22f, 16f, 20f), C("#A9D8FF"), 5);
    }

    private static void BigVolcano(Transform root)
    {
        var at = new GameObject("Volcano", root);
        at.Transform.LocalPosition = new Vector3(10f, 0f, 125f);
        Frustum(at.Transform, new Vector3(0f, 16f, 0f), new Vector3(90f, 32f, 80f), C("#3A2A30"), 0.22f);
        // The crater's rim is at height 32; the lava disc is centred just above it so that it
        // shows.
        Glowing(Cylinder(at.Transform, new Vector3(0f, 32.2f, 0f), new Vector3(18f, 0.6f, 16f), C("#FF6A1F")));
        // The stream lies on the side of negative Z, which faces the arena from here, and ends at
        // the rim: centre 20 plus half of 24.
        Glowing(Frustum(at.Transform, new Vector3(6f, 20f, -24f), new Vector3(5f, 24f, 3f), C("#FF8A1F"), 0.4f));
        for (int i = 0; i < 4; i++)
        {
            // Smoke puffs grow as they climb and drift: the first is 10 wide at height 38, the
            // last 22 wide at 59.
            Sphere(at.Transform, new Vector3(i * 3f - 2f, 38f + i * 7f, i * 2f), new Vector3(10f + i * 4f, 8f + i * 3f, 10f + i * 4f), C("#6B5A66").WithAlpha(0.9f));
        }
    }
}
