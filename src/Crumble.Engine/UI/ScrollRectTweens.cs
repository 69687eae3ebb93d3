using Crumble.Engine.Tweening;

namespace Crumble.Engine.UI;

/// <summary>Tween shortcuts for scroll views.</summary>
public static class ScrollRectTweens
{
    /// <summary>Tweens <see cref="ScrollRect.HorizontalNormalizedPosition"/> to <paramref name="endValue"/>. The scroll view is the target.</summary>
    public static Tweener<float> DOHorizontalNormalizedPos(this ScrollRect scrollRect, float endValue, float duration)
        => Tweens.Add(new FloatTweener(() => scrollRect.HorizontalNormalizedPosition, v => scrollRect.HorizontalNormalizedPosition = v, endValue, duration), scrollRect);
}
