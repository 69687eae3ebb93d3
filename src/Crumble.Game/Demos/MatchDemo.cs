using Crumble.Engine;
using Crumble.Game.Match;

namespace Crumble.Game.Demos;

/// <summary>
/// A match to look at before the match flow exists: the match scene with the first attempt's level, the player
/// and twenty bots on the top floor, released after 3 s while the top floor crumbles.
/// </summary>
public sealed class MatchDemo : IDemo
{
    public string Name => "match";

    public string Description => "the match scene: the player and 20 bots on the first level, released after 3 s; everyone falls in the end";

    public void Build(Scene scene)
    {
        GameContent.RegisterAll();
        MatchSceneRegistry.Build();
        var sandbox = new GameObject(MatchSandbox.NAME);
        sandbox.AddComponent<MatchSandbox>();
        EngineObject.DontDestroyOnLoad(sandbox);
    }
}
