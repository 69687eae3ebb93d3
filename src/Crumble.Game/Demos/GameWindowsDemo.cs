using System.Numerics;
using Crumble.Core.Chests;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Content.Characters;
using Crumble.Game.Data;
using Crumble.Game.Match;
using Crumble.Game.Progression;

namespace Crumble.Game.Demos;

/// <summary>The game's own windows, one after the other, over a floor with a character, filled with a made-up match.</summary>
public sealed class GameWindowsDemo : IDemo
{
    public string Name => "game-windows";

    public string Description => $"main menu, offers, match notices, results and the plain windows in turn, every {GameWindowsDemoPlayer.STEP} s";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        DemoStage.Camera(new Vector3(0f, 7f, -11f), new Vector3(0f, 0.6f, 0f), 50f);
        DemoStage.Floor(5);
        DemoStage.Water(-1.2f);
        GameObject model = CharacterLooks.Build("SkinNinja");
        model.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        DemoStage.BlobShadow(model.Transform, 1.3f);

        GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
        registry.AddManager<LocalizationManager>();
        registry.AddManager(Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!);
        registry.AddManager<UiManager>();
        registry.AddManager<ChestsManager>();
        registry.AddManager(new GameDynamicDataContainer());
        registry.AddManager<SoundManager>();
        registry.AddManager<SampleSceneCameraManager>();
        registry.AddManager<SampleSceneManager>();
        registry.AddManager<SkinManager>();
        registry.AddManager<RewardedManager>().HoldRequests = true;
        registry.AddManager<ResultManager>();
        registry.GameObject.AddComponent<GameWindowsDemoPlayer>();
    }
}
