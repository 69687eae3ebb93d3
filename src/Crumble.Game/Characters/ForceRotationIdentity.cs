using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>Keeps its object in the world's orientation whatever its parent does.</summary>
public class ForceRotationIdentity : Behaviour
{
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
