using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Demos;

/// <summary>What the cameras of the camera demo look at: a floor of hex cells and a runner going round it.</summary>
internal static class CamerasDemoScenery
{
    public static Transform Build()
    {
        var runner = new GameObject("Runner");
        runner.AddComponent<CamerasDemoRunner>();
        return runner.Transform;
    }
}

/// <summary>Runs in a circle round the middle of the floor.</summary>
public sealed class CamerasDemoRunner : Behaviour
{
    private const float RADIUS = 6f;
    private const float SPEED = 0.6f;

    protected override void Update()
    {
        float angle = Time.TimeSinceStart * SPEED;
        Transform.Position = new Vector3(MathF.Cos(angle) * RADIUS, 1f, MathF.Sin(angle) * RADIUS);
        Transform.Rotation = MathUtil.LookRotation(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)), Vector3.UnitY);
    }
}
