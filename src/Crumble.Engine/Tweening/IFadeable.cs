namespace Crumble.Engine.Tweening;

/// <summary>Something with an opacity that tweens can fade: fade groups, images, texts.</summary>
public interface IFadeable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}

/// <summary>The opacity tween shortcut.</summary>
public static class FadeTweens
{
    /// <summary>Fades the opacity to <paramref name="endValue"/>. The faded object is the target.</summary>
    public static Tweener<float> DOFade(this IFadeable target, float endValue, float duration)
        => Tweens.Add(new FloatTweener(() => target.Alpha, v => target.Alpha = v, endValue, duration), target);
}
