using Crumble.Engine;

namespace Crumble.Platform.RemoteConfig;

/// <summary>Hands a finished fetch to the game once a frame, on the main thread.</summary>
internal sealed class RemoteConfigSystem : IEngineSystem
{
    public EnginePhase Phase => EnginePhase.Tweens;

    public int Order => -90;

    public void Run() => RemoteConfigService.DeliverFinished();
}
