using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Physics;

namespace Crumble.Game.Characters;

/// <summary>Keeps a blob shadow on whatever lies below, and hides it over a hole.</summary>
public class CharacterShadowPlacer : Behaviour, IDeferredPlacement
{
    public GameObject? Target;

    public Vector3 Offset = new(0f, 0.01f, 0f);

    public int LayerMask = Crumble.Engine.Physics.LayerMask.Of(Layers.CELL);

    public float MaxDistance = 100f;

    // A character mostly stands or hops on a floor: a short ray finds that cell without searching every floor and
    // the water below, and its hit is the nearest the whole ray would find; only a miss casts the rest.
    private const float NEAR_DISTANCE = 4f;

    private RaycastHit[] _tempRaycast = new RaycastHit[1];

    private GameObject? _heldTarget;
    private Vector3 _heldFrom;

    protected override void Update()
    {
        if (Target is null)
        {
            return;
        }
        Vector3 origin = Transform.Position;
        if (!Runtime.IsHeadless)
        {
            Place(Target, origin);
            return;
        }
        // Headless nothing draws the shadow: the rays wait, from this frame's place, until something reads or moves it.
        if (_heldTarget is not null && _heldTarget != Target)
        {
            ((IDeferredPlacement)this).ApplyDeferred();
        }
        _heldTarget = Target;
        _heldFrom = origin;
        Target.Transform.HeldPlacement = this;
    }

    void IDeferredPlacement.ApplyDeferred()
    {
        GameObject? target = _heldTarget;
        if (target is null)
        {
            return;
        }
        _heldTarget = null;
        target.Transform.HeldPlacement = null;
        if (!target.IsDestroyed)
        {
            Place(target, _heldFrom);
        }
    }

    private void Place(GameObject target, Vector3 origin)
    {
        float near = MathF.Min(NEAR_DISTANCE, MaxDistance);
        if (Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _tempRaycast, near, LayerMask, QueryTriggerInteraction.Ignore) == 0
            && (near >= MaxDistance || Physics.RaycastNonAlloc(origin, -Vector3.UnitY, _tempRaycast, MaxDistance, LayerMask, QueryTriggerInteraction.Ignore) == 0))
        {
            target.SetActive(false);
            return;
        }
        target.SetActive(true);
        target.Transform.Position = _tempRaycast[0].Point + Offset;
    }
}
