using System.Numerics;
using Crumble.Engine;

namespace Crumble.Game.Content.Windows;

/// <summary>Makes its children pulse one after the other in real time: the wait notice's sign of life.</summary>
public sealed class WaitDots : Behaviour
{
    private const float PERIOD = 0.9f;

    protected override void Update()
    {
        IReadOnlyList<Transform> dots = Transform.Children;
        for (int i = 0; i < dots.Count; i++)
        {
            float phase = (Time.RealtimeSinceStartup / PERIOD - i / (float)dots.Count) * MathF.Tau;
            dots[i].LocalScale = new Vector3(0.7f + 0.3f * MathF.Max(0f, MathF.Sin(phase)));
        }
    }
}
