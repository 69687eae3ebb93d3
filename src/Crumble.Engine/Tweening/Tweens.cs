using System.Numerics;

namespace Crumble.Engine.Tweening;

/// <summary>
/// The tweening library's front: settings, generic tweens of any float or vector, and kills by target.
/// Tweens are made fresh for every call and never recycled. They run in <see cref="EnginePhase.Tweens"/>.
/// </summary>
public static class Tweens
{
    static Tweens()
    {
        Runtime.AddResetHook(ResetSettings);
    }

    /// <summary>When on (the default), a tween whose target engine object has been removed dies quietly, without callbacks.</summary>
    public static bool UseSafeMode { get; set; } = true;

    /// <summary>How much the library logs.</summary>
    public static TweenLogBehaviour LogBehaviour { get; set; } = TweenLogBehaviour.ErrorsOnly;

    /// <summary>The ease of tweens that set none: out-quad unless changed.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens made and not yet completed or killed, including those still in their delay.</summary>
    public static int ActiveCount => Runtime.GetSystem<TweenSystem>()?.ActiveCount ?? 0;

    /// <summary>
    /// Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="endValue"/>.
    /// When the setter belongs to an engine object, that object becomes the target.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Add(new FloatTweener(getter, setter, endValue, duration), setter.Target);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        float value = from;
        Tweener<float> tween = Add(new FloatTweener(() => value, v =>
        {
            value = v;
            onValue(v);
        }, to, duration), onValue.Target);
        return tween;
    }

    /// <summary>Kills every active tween whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first. Answers how many.</summary>
    public static int Kill(object target, bool complete = false)
        => Runtime.GetSystem<TweenSystem>()?.Kill(target, complete) ?? 0;

    /// <summary>True when an active tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) => Runtime.GetSystem<TweenSystem>()?.IsTweening(target) ?? false;

    internal static T Add<T>(T tween, object? target) where T : Tween
    {
        if (target is EngineObject)
        {
            tween.Target = target;
        }
        Runtime.GetOrAddSystem<TweenSystem>().Add(tween);
        return tween;
    }

    private static void ResetSettings()
    {
        UseSafeMode = true;
        LogBehaviour = TweenLogBehaviour.ErrorsOnly;
        DefaultEase = Ease.OutQuad;
    }
}
