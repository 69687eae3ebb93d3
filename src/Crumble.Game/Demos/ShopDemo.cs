using Crumble.Engine;

namespace Crumble.Game.Demos;

/// <summary>
/// The skin shop over the real arena, played by itself in a throwaway data folder: both tabs, a random unlock, the
/// wait for a video that is not loaded yet, and a skin won by watching it.
/// </summary>
public sealed class ShopDemo : IDemo
{
    public string Name => "shop";

    public string Description => "the skin shop: both tabs, a random unlock, the wait for a video and a skin won by watching it";

    public void Build(Scene scene) => DemoGame.Start<ShopDemoPlayer>();
}
