using System.Numerics;

namespace Crumble.Engine.Tweening;

/// <summary>Tween shortcuts on a <see cref="Transform"/>: world and local moves and scales. The transform is the target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
        => Tweens.Add(new Vector3Tweener(() => transform.Position, v => transform.Position = v, endValue, duration), transform);

    /// <summary>Moves the world position's X to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration)
        => Axis(transform, 0, local: false, endValue, duration);

    /// <summary>Moves the world position's Y to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration)
        => Axis(transform, 1, local: false, endValue, duration);

    /// <summary>Moves the world position's Z to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration)
        => Axis(transform, 2, local: false, endValue, duration);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Tweens.Add(new Vector3Tweener(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration), transform);

    /// <summary>Moves the local position's X to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration)
        => Axis(transform, 0, local: true, endValue, duration);

    /// <summary>Moves the local position's Y to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration)
        => Axis(transform, 1, local: true, endValue, duration);

    /// <summary>Moves the local position's Z to <paramref name="endValue"/>.</summary>
    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration)
        => Axis(transform, 2, local: true, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Tweens.Add(new Vector3Tweener(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration), transform);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);

    private static Tweener<float> Axis(Transform transform, int axis, bool local, float endValue, float duration)
    {
        float Get() => (local ? transform.LocalPosition : transform.Position)[axis];
        void Set(float value)
        {
            Vector3 v = local ? transform.LocalPosition : transform.Position;
            v[axis] = value;
            if (local)
            {
                transform.LocalPosition = v;
            }
            else
            {
                transform.Position = v;
            }
        }
        return Tweens.Add(new FloatTweener(Get, Set, endValue, duration), transform);
    }
}
