using Crumble.Engine;

namespace Crumble.Platform.Ads;

/// <summary>Runs the mediation service's clocks once a frame, before the tweens, in unscaled frame time.</summary>
internal sealed class MediationSystem : IEngineSystem
{
    public EnginePhase Phase => EnginePhase.Tweens;

    public int Order => -100;

    public void Run() => MediationService.Tick(Time.UnscaledDeltaTime);
}
