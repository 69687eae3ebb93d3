using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game.Content.Scenes;
using Crumble.Platform.Ads;

namespace Crumble.Game.Demos;

/// <summary>
/// The game's own windows one after the other over the real arena: the game starts in a throwaway data folder, and
/// once its main menu shows, each window opens in turn over a made-up match. It plays in a region that asks for no
/// consent, so that the fresh record goes straight to the main menu.
/// </summary>
public sealed class GameWindowsDemo : IDemo
{
    public string Name => "game-windows";

    public string Description => $"main menu, offers, match notices, results, the plain windows, the pauses and the quit question in turn over the arena, every {GameWindowsDemoPlayer.STEP} s";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        // The made-up matches must not touch the player's own record.
        Application.PersistentDataPath = Directory.CreateTempSubdirectory("crumble-demo-").FullName;
        Prefs.Load(Application.PersistentDataPath);
        // A fresh record in a consent region would stop at the consent question; the demo plays in a region without one.
        MediationService.Options.ConsentApplies = false;
        var player = new GameObject(nameof(GameWindowsDemoPlayer));
        Behaviour.DontDestroyOnLoad(player);
        player.AddComponent<GameWindowsDemoPlayer>();
        Runtime.World.Scenes.LoadScene(PreloaderScene.NAME);
    }
}
