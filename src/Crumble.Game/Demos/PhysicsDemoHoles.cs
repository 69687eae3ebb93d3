/*
 * On a pointer press, casts a ray from the main camera against the CELL layer only, so capsules
 * never block a click, then destroys the cells that a sphere around the hit point touches.
 */
using Crumble.Engine;
using Crumble.Engine.Physics;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Demos;

/// <summary>A click on a floor removes the cell under the pointer and its neighbours.</summary>
public sealed class PhysicsDemoHoles : Behaviour
{
    public const float HOLE_RADIUS = 1.2f;
    /// <summary>
    /// Reused for each click; its length caps one hole at eight cells.
    /// </summary>
    private readonly Collider[] _cells = new Collider[8];

    protected override void Update()
    {
        if (!Input.PointerDown || Camera.Main is not { } camera)
        {
            return;
        }
        (System.Numerics.Vector3 origin, System.Numerics.Vector3 direction) = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(origin, direction, out RaycastHit hit, camera.FarClipPlane, 1 << Layers.CELL, QueryTriggerInteraction.Ignore))
        {
            return;
        }
        int count = Physics.OverlapSphereNonAlloc(hit.Point, HOLE_RADIUS, _cells, 1 << Layers.CELL, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            Destroy(_cells[i].GameObject);
        }
    }
}
