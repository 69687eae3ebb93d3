using Crumble.Engine;

namespace Crumble.Game.Demos;

/// <summary>
/// The game's own windows one after the other over the real arena: the game starts in a throwaway data folder, and
/// once its main menu shows, each window opens in turn over a made-up match.
/// </summary>
public sealed class GameWindowsDemo : IDemo
{
    public string Name => "game-windows";

    public string Description => $"main menu, offers, match notices, results, the plain windows, the pauses and the quit question in turn over the arena, every {GameWindowsDemoPlayer.STEP} s";

    public void Build(Scene scene) => DemoGame.Start<GameWindowsDemoPlayer>();
}
