using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game.Content.Scenes;
using Crumble.Platform.Ads;

namespace Crumble.Game.Demos;

/// <summary>Starts the real game for a demo that plays over it, in a throwaway data folder, with a player who is not asked for consent.</summary>
internal static class DemoGame
{
    /// <summary>Starts the game with <typeparamref name="TPlayer"/> alongside, which lives across the scene loads.</summary>
    public static void Start<TPlayer>() where TPlayer : Behaviour, new()
    {
        GameContent.RegisterAll();
        // The made-up records must not touch the player's own.
        Application.PersistentDataPath = Directory.CreateTempSubdirectory("crumble-demo-").FullName;
        Prefs.Load(Application.PersistentDataPath);
        MediationService.Options.ConsentApplies = false;
        var player = new GameObject(typeof(TPlayer).Name);
        Behaviour.DontDestroyOnLoad(player);
        player.AddComponent<TPlayer>();
        Runtime.World.Scenes.LoadScene(PreloaderScene.NAME);
    }
}
