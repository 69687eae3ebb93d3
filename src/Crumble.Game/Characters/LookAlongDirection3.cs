using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>Points its object along its travel, climbs and drops included; a still object keeps its orientation.</summary>
public class LookAlongDirection3 : BaseLookAlongDirection
{
    protected override void UpdateVelocity()
    {
        if (_velocity.Length() >= MinVelocity)
        {
            Transform.Rotation = MathUtil.LookRotation(_velocity, System.Numerics.Vector3.UnitY);
        }
    }
}
