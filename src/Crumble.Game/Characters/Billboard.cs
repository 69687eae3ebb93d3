using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Characters;

/// <summary>Turns its object to the main camera's orientation after every update, so that a text on it faces the screen.</summary>
public class Billboard : Behaviour
{
    private Camera? _camera;

    protected override void Awake() => _camera = Camera.Main;

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            return;
        }
        Quaternion rotation = _camera.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
    }
}
