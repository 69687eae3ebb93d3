/*
 * Sets the whole stage in one Build call and leaves all movement to components. BuildFloor makes
 * cells on the CELL layer, the only one that the capsules' ground ray and the click queries look
 * at; BuildCapsule makes bodies on the CHARACTER layer with their origin at the feet. Build then
 * gives each body its steering component, and last adds the object that handles clicks. The
 * steering code reads TopHeight and CAPSULE_HEIGHT too, so changing them also moves its ground
 * check and its return point.
 */
using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;

namespace Crumble.Game.Demos;

/// <summary>
/// Three hex floors 10 apart with 21 capsules dropped onto the top one: the arrow keys walk the red capsule, which
/// pushes the others; a mouse click punches a hole into the floor under the pointer; the others wander and fall
/// through holes and off the edges, and come back from the sky once they reach the water.
/// </summary>
public sealed class PhysicsDemo : IDemo
{
    public const int FLOORS = 3;
    public const float FLOOR_GAP = 10f;
    public const int FLOOR_RINGS = 5;
    public const int CAPSULES = 21;
    public const string HERO = "Hero";
    public const float CAPSULE_RADIUS = 0.35f;
    public const float CAPSULE_HEIGHT = 1.8f;
    public const float CELL_THICKNESS = 0.5f;

    /// <summary>
    /// Indexed by floor number, top floor first, so it needs at least FLOORS entries.
    /// </summary>
    private static readonly string[] _floorColours = ["#FFC857", "#7BC67E", "#6C9BD2"];

    public string Name => "physics";

    public string Description => "21 capsules on three hex floors: arrow keys walk the red one, clicks punch holes into floors";

    public static float TopHeight => FLOOR_GAP * FLOORS;

    public void Build(Scene scene)
    {
        DemoStage.Camera(new Vector3(0f, TopHeight + 12f, -36f), new Vector3(0f, TopHeight - 8f, 0f), 50f);
        DemoStage.Water(0f);

        Mesh cellMesh = Meshes.HexPrism(0.97f, CELL_THICKNESS, 0.06f);
        for (int floor = 0; floor < FLOORS; floor++)
        {
            BuildFloor(floor, cellMesh, new Material("Floor" + floor, Color.FromHex(_floorColours[floor])));
        }

        Mesh capsuleMesh = Meshes.Capsule(CAPSULE_RADIUS, CAPSULE_HEIGHT);
        var plain = new Material("Capsule", Color.FromHex("#F4F1EA"));
        var red = new Material("Hero", Color.FromHex("#E84A5F"));
        for (int i = 0; i < CAPSULES; i++)
        {
            // Each capsule turns about 2.4 radians further than the one before, at a distance
            // growing with the square root of its number, which spreads them evenly: number 4
            // starts 2.2 from the centre, number 20 about 4.9. Feet start between 32 and 38 high,
            // so they land one after another.
            float angle = i * 2.3999632f;
            float distance = 1.1f * MathF.Sqrt(i);
            var start = new Vector3(MathF.Cos(angle) * distance, TopHeight + 2f + i * 0.3f, MathF.Sin(angle) * distance);
            GameObject capsule = BuildCapsule(i == 0 ? HERO : "Capsule " + i, start, capsuleMesh, i == 0 ? red : plain);
            // The steering component's Awake fetches the Rigidbody, so it is added only after
            // BuildCapsule has made one.
            if (i == 0)
            {
                capsule.AddComponent<PhysicsDemoHero>();
            }
            else
            {
                capsule.AddComponent<PhysicsDemoWanderer>();
            }
        }
        new GameObject("PhysicsDemo").AddComponent<PhysicsDemoHoles>();
    }

    private static void BuildFloor(int index, Mesh mesh, Material material)
    {
        var floor = new GameObject("Floor_" + index);
        // Floor 0 is the top one at height 30, floor 2 the lowest at 10.
        floor.Transform.Position = new Vector3(0f, FLOOR_GAP * (FLOORS - index), 0f);
        foreach (Hex at in Hex.Spiral(Hex.zero, 0, FLOOR_RINGS))
        {
            var cell = new GameObject($"Cell_{at.q}_{at.r}", floor.Transform) { Layer = Layers.CELL };
            cell.Transform.LocalPosition = at.ToWorld(0f);
            HexPrismCollider prism = cell.AddComponent<HexPrismCollider>();
            prism.Height = CELL_THICKNESS;
            // Half a thickness down puts the top face at the cell's own height, so a floor's
            // height is where feet stand; Body below is shifted equally to match.
            prism.Center = new Vector3(0f, -CELL_THICKNESS / 2f, 0f);
            prism.Friction = 0f;
            var body = new GameObject("Body", cell.Transform);
            body.Transform.LocalPosition = new Vector3(0f, -CELL_THICKNESS / 2f, 0f);
            body.AddComponent<MeshFilter>().SharedMesh = mesh;
            body.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }

    private static GameObject BuildCapsule(string name, Vector3 feet, Mesh mesh, Material material)
    {
        var capsule = new GameObject(name) { Layer = Layers.CHARACTER };
        capsule.Transform.Position = feet;
        Rigidbody body = capsule.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.Drag = 0.5f;
        // Contacts must not tip a capsule over; it turns only when its steering sets Rotation.
        body.FreezeRotation = true;
        CapsuleCollider collider = capsule.AddComponent<CapsuleCollider>();
        collider.SetPivotAtFeet(CAPSULE_RADIUS, CAPSULE_HEIGHT);
        collider.Friction = 0f;
        var look = new GameObject("Body", capsule.Transform);
        look.Transform.LocalPosition = new Vector3(0f, CAPSULE_HEIGHT / 2f, 0f);
        look.AddComponent<MeshFilter>().SharedMesh = mesh;
        look.AddComponent<MeshRenderer>().SharedMaterial = material;
        // Sits on the +Z side, which LookRotation turns towards the walking direction, so it shows
        // where a round capsule faces.
        var nose = new GameObject("Nose", look.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, 0.45f, CAPSULE_RADIUS);
        nose.AddComponent<MeshFilter>().SharedMesh = Meshes.Sphere(0.1f);
        nose.AddComponent<MeshRenderer>().SharedMaterial = material;
        return capsule;
    }
}
