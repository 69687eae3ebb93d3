using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Tweening;

namespace Crumble.Game.UI;

/// <summary>A panel's pop: it grows from a smaller size past its own and settles, whenever it shows and when restarted.</summary>
public sealed class PopAnimation : Behaviour
{
    public const float TIME = 0.6f;
    public const float START_SCALE = 0.6f;

    private Vector3 _restScale = Vector3.One;

    /// <summary>Plays the pop again from the start.</summary>
    public void Restart()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = _restScale;
        Transform.DOScale(_restScale, TIME).From(_restScale * START_SCALE).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void OnEnable() => Restart();
}
