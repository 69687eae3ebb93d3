using System.Numerics;

namespace Crumble.Engine.Tweening;

/// <summary>A tween that drives one value of type <typeparamref name="T"/> from a start value to an end value through a getter and a setter.</summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endSetting;
    private bool _hasStart;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = endValue;
    }

    /// <summary>The value the tween starts from; known once it starts playing (or after <see cref="From(T)"/>).</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends on; with a relative tween, known once it starts playing.</summary>
    public T EndValue { get; private set; }

    /// <summary>Starts from <paramref name="value"/> instead of the value at the end of the delay, and applies it at once.</summary>
    public Tweener<T> From(T value)
    {
        StartValue = value;
        _hasStart = true;
        _setter(value);
        return this;
    }

    /// <summary>
    /// Plays the tween again, stopped, running or finished, as if it had just been made towards
    /// <paramref name="endValue"/> over <paramref name="duration"/>: it starts from the value it finds once its
    /// delay is over; its delay and callbacks are cleared (set them again as on a new tween), its ease, loops,
    /// clock and target stay. A window that fades in and out again and again keeps one tween instead of making one
    /// each time.
    /// </summary>
    public Tweener<T> Replay(T endValue, float duration)
    {
        _endSetting = endValue;
        _hasStart = false;
        Rewind(duration);
        return this;
    }

    private protected override void Startup()
    {
        if (!_hasStart)
        {
            StartValue = _getter();
        }
        EndValue = IsRelative ? Add(StartValue, _endSetting) : _endSetting;
    }

    private protected override void Apply(float easedProgress) => _setter(Lerp(StartValue, EndValue, easedProgress));

    /// <summary>The value a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, unclamped.</summary>
    private protected abstract T Lerp(T a, T b, float t);

    /// <summary>The sum of two values (for relative tweens).</summary>
    private protected abstract T Add(T a, T b);
}

internal sealed class FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
    : Tweener<float>(getter, setter, endValue, duration)
{
    private protected override float Lerp(float a, float b, float t) => a + (b - a) * t;

    private protected override float Add(float a, float b) => a + b;
}

internal sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : Tweener<Vector3>(getter, setter, endValue, duration)
{
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
