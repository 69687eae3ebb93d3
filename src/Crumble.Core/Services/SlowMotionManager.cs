using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Tweening;

namespace Crumble.Core.Services;

/// <summary>Slows the game clock down, stops it or brings it back, with the physics step scaled alike.</summary>
public class SlowMotionManager : Behaviour, IBaseManager
{
    public const float SLOW_MOTION_TIME_SCALE = 0.05f;
    public const float FULL_STOP_TIME_SCALE = 0f;
    private const float TOLERANCE = 1e-5f;

    private float _defaultFixedDeltaTime;
    private float _defaultTimeScale;
    private Tween? _currentTween;

    public void EnableSlowMotion(float duration) => TweenTime(SLOW_MOTION_TIME_SCALE, duration);

    public void FullStop(float duration) => TweenTime(FULL_STOP_TIME_SCALE, duration);

    public void DisableSlowMotion(float duration) => TweenTime(_defaultTimeScale, duration);

    public void TweenTime(float timeScale, float tweenTime)
    {
        if (MathF.Abs(Time.TimeScale - timeScale) < TOLERANCE)
        {
            return;
        }
        // Whatever the new request, a tween still running would carry the clock away from it.
        _currentTween?.Kill();
        _currentTween = null;
        if (MathF.Abs(tweenTime) < TOLERANCE)
        {
            SetClock(timeScale);
            return;
        }
        // Real time: a tween on the game clock would crawl as the clock slows and never reach a full stop.
        _currentTween = Tweens.To(() => Time.TimeScale, SetClock, timeScale, tweenTime).SetUpdate(true);
    }

    // Recorded at creation rather than at the first frame, so that a call in between still has a step to scale.
    protected override void Awake()
    {
        _defaultFixedDeltaTime = Time.FixedDeltaTime;
        _defaultTimeScale = Time.TimeScale;
    }

    private void SetClock(float timeScale)
    {
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = _defaultFixedDeltaTime * timeScale;
    }
}
