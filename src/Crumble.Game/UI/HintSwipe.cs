using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.UI;

/// <summary>Moves its picture slowly from side to side in real time, like a finger steering, while it shows.</summary>
public sealed class HintSwipe : Behaviour
{
    public const float PERIOD = 1.6f;

    private Vector2 _rest;
    private RectTransform? _rect;

    /// <summary>How far to each side, canvas units.</summary>
    public float Reach { get; set; } = 30f;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }
        float phase = Time.RealtimeSinceStartup / PERIOD * MathF.Tau;
        _rect.AnchoredPosition = _rest + new Vector2(MathF.Sin(phase) * Reach, MathF.Abs(MathF.Cos(phase)) * Reach * 0.2f);
    }
}
