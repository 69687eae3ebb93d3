namespace Crumble.Engine.Tweening;

/// <summary>Advances every active tween once per frame, on the scaled or the real clock.</summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> _tweens = new();

    public EnginePhase Phase => EnginePhase.Tweens;

    public int Order => 0;

    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in _tweens)
            {
                if (tween.IsActive)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public void Add(Tween tween)
    {
        tween.Listed = true;
        _tweens.Add(tween);
    }

    public void Run()
    {
        // Tweens made during this pass (in callbacks) start with the next frame, like those made earlier in this one.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (!tween.IsActive || tween.CreatedFrame == Time.FrameCount)
            {
                continue;
            }
            if (Tweens.UseSafeMode && tween.IsTargetGone)
            {
                tween.KillQuietly();
                if (Tweens.LogBehaviour == TweenLogBehaviour.Warnings)
                {
                    Log.Warning($"A tween of {tween.Target} was killed because its target is gone.");
                }
                continue;
            }
            try
            {
                tween.Advance(tween.IsIndependentUpdate ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception exception)
            {
                tween.KillQuietly();
                Runtime.ReportCallbackException(exception);
            }
        }
        _tweens.RemoveAll(Unlist);
    }

    // A finished tween leaves the list; one replayed later comes back to it.
    private static bool Unlist(Tween tween)
    {
        if (tween.IsActive)
        {
            return false;
        }
        tween.Listed = false;
        return true;
    }

    public int Kill(object? target, bool complete)
    {
        int killed = 0;
        // By index over the tweens made so far: a completing tween's callbacks may add tweens, which stay alive.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.IsActive && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (Tween tween in _tweens)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }
        return false;
    }
}
