using System.Numerics;

namespace Crumble.Engine.Tweening;

/// <summary>Tween shortcuts on a <see cref="Transform"/>: scales. The transform is the target.</summary>
public static class TransformTweens
{
    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Tweens.Add(new Vector3Tweener(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration), transform);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);
}
