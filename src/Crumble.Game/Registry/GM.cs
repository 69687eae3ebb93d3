/*
 * Builds the game's registry in two steps driven by one enumerator. The base registry's start-up
 * runs first, and if it reports failure nothing of the game is added. Otherwise the game's
 * managers are added in a fixed order and the frame rate is set at the end.
 */
using System.Collections;
using Crumble.Core.Integrations;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Engine;
using Crumble.Game.Data;
using Crumble.Game.Integrations;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.Registry;

/// <summary>The game's registry: the framework stage of start-up, then the game's own managers.</summary>
public sealed class GM : GameManager<GameStaticDataContainer, GameDynamicDataContainer>
{
    public const int TARGET_FRAME_RATE = 60;

    protected override IEnumerator Instantiate()
    {
        yield return FrameworkStage();
        if (StartupFailed)
        {
            yield break;
        }
        AddManager<SoundManager>();
        AddManager<SampleSceneCameraManager>();
        AddManager<SampleSceneSoundManager>();
        AddManager<SampleSceneManager>();
        AddManager<TelmIntegrationManager>();
        AddManager<TelmApplovinRevenueFirebaseManager>();
        AddManager<SkinManager>();
        AddManager<RewardedManager>();
        AddManager<ResultManager>();
        AddManager<RemoteConfigManager>();
        AddManager<ReplayManager>();
        // Has to come before ApplyFrameCap, since the later call wins. SettingsManager is not
        // added in this method, so the framework stage must already have registered it.
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        // The player's frame cap stands over the game's own target.
        GetManager<SettingsManager>().ApplyFrameCap();
        yield return null;
    }

    private IEnumerator FrameworkStage() => base.Instantiate();
}
