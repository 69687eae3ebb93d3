namespace Crumble.Engine.Tweening;

/// <summary>Fluent settings of a tween, to be chained right after it is made: <c>t.DOScale(1.2f, 0.5f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo)</c>.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Waits <paramref name="delay"/> seconds before starting (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.Delay = Math.Max(0f, delay);
        return tween;
    }

    /// <summary>Sets the ease of every loop.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever), each loop as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="isIndependentUpdate"/> the tween counts real time and ignores the time scale (pauses, slow motion).</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.IsIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Makes the end value an offset added to the start value.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        tween.IsRelative = isRelative;
        return tween;
    }

    /// <summary>Sets the object the tween belongs to: <see cref="Tweens.Kill"/> finds it by it, and safe mode watches it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the tween starts playing, after its delay.</summary>
    public static T OnPlay<T>(this T tween, Action action) where T : Tween
    {
        tween.OnPlayCallback = action;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> once the tween has played to its end (not when killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.OnCompleteCallback = action;
        return tween;
    }
}
