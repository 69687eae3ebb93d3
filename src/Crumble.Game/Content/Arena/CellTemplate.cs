using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;

namespace Crumble.Game.Content.Arena;

/// <summary>
/// The template of one floor cell: a hexagonal slab whose top face lies at the cell's own height, a solid prism
/// on the cell layer to stand on that also notices whoever comes within a flat band around its top face, and a
/// body that dips and fades on its own.
/// </summary>
public static class CellTemplate
{
    public const string PATH = "Prefabs/Arena/Hex";
    public const string BODY_NAME = "Body";

    /// <summary>Thickness of the slab below the top face.</summary>
    public const float THICKNESS = 0.5f;

    /// <summary>How far above and below the top face a touch is noticed.</summary>
    public const float TOUCH_REACH = 0.15f;

    /// <summary>Centre to corner of the visible body: a little under the spacing, so the seams show.</summary>
    public const float BODY_RADIUS = 0.97f;

    public const float BODY_BEVEL = 0.06f;

    private static Mesh? _mesh;
    private static Material? _material;

    static CellTemplate() => Runtime.AddResetHook(static () =>
    {
        _mesh = null;
        _material = null;
    });

    public static void Register() => Resources.RegisterTemplate(PATH, Build);

    public static GameObject Build()
    {
        var root = new GameObject("Hex") { Layer = Layers.CELL };
        HexPrismCollider solid = root.AddComponent<HexPrismCollider>();
        solid.Height = THICKNESS;
        solid.Center = new Vector3(0f, -THICKNESS / 2f, 0f);
        solid.Friction = 0f;
        solid.TouchReach = TOUCH_REACH;

        var body = new GameObject(BODY_NAME, root.Transform) { Layer = Layers.CELL };
        body.Transform.LocalPosition = new Vector3(0f, -THICKNESS / 2f, 0f);
        MeshFilter filter = body.AddComponent<MeshFilter>();
        filter.SharedMesh = _mesh ??= Meshes.HexPrism(BODY_RADIUS, THICKNESS, BODY_BEVEL);
        MeshRenderer renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = _material ??= new Material("Cell");

        Cell cell = root.AddComponent<Cell>();
        cell.BodyRenderer = renderer;
        cell.MeshFilter = filter;
        return root;
    }
}
