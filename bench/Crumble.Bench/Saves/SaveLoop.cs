using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Data.Chests;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Storage;
using Crumble.Game;
using Crumble.Game.Data;

namespace Crumble.Bench.Saves;

/// <summary>
/// The headless game saving in a loop until it is killed. Burst n sets the attempt count and the "burst" item to n
/// and opens the free-coins chest once, so a store read later is whole only when all three agree.
/// Prints "ready", then "saving n" before the steps in which burst n is written to disk and "flushed n" once it is.
/// </summary>
public static class SaveLoop
{
    public const string COMMAND = "save-loop";
    public const string BURST_ITEM = "burst";
    public const string CHEST = "FreeCoins";

    public static int Run(string folder)
    {
        GameRegistry game = GameRegistry.Start(folder);
        GameUserData god = game.God;
        Log.OnMessage += (_, message) =>
        {
            if (message == "ServerManager.ForceSave")
            {
                Console.Out.WriteLine("flushed " + god.AttemptsCount);
                Console.Out.Flush();
            }
        };
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        ChestStaticData chest = game.Registry.GetManager<StaticDataContainer>().GetChestByIdent(CHEST)!;
        ChestsManager chests = game.Registry.GetManager<ChestsManager>();
        var random = new Random();
        while (true)
        {
            int burst = god.AttemptsCount + 1;
            god.AttemptsCount = burst;
            game.Host.Step();
            god.SetItemAmount(ChestPartItemType.Social, BURST_ITEM, burst);
            for (int i = random.Next(3); i > 0; i--)
            {
                god.AddItemAmount(ChestPartItemType.Social, "noise", 1);
                game.Host.Step();
            }
            chests.AddChestToUser(chest, god);
            game.Host.Advance(ServerManager.FLUSH_DELAY - 0.02f);
            Console.Out.WriteLine("saving " + burst);
            Console.Out.Flush();
            game.Host.Advance(0.04f);
        }
    }
}

/// <summary>The real game started headless on a data folder, as a player's next start would start it.</summary>
public sealed class GameRegistry
{
    private GameRegistry(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameManager Registry => GameManager.instance!;

    public GameUserData God => Registry.GetManager<GameDynamicDataContainer>().God;

    public ChestsDataContainer Chests => Registry.GetManager<GameDynamicDataContainer>().Chests;

    public static GameRegistry Start(string folder)
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        Application.PersistentDataPath = folder;
        Prefs.Load(folder);
        GameBootstrap.Boot();
        return new GameRegistry(host);
    }
}
