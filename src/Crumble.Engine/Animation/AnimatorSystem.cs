namespace Crumble.Engine.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once a frame, after the tweens; runs with or without a window.</summary>
internal sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator> _snapshot = new();

    public EnginePhase Phase => EnginePhase.Tweens;

    public int Order => 100;

    public void Run()
    {
        _snapshot.Clear();
        _snapshot.AddRange(Animator.Active);
        float dt = Time.DeltaTime;
        foreach (Animator animator in _snapshot)
        {
            if (animator.IsActiveAndEnabled)
            {
                animator.Advance(dt);
            }
        }
    }
}
