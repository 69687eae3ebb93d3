using Crumble.Engine;
using Crumble.Engine.Hosts;

namespace Crumble.Game.Tests;

/// <summary>Boots the real game on the headless host, optionally from another assets folder.</summary>
public sealed class GameBoot : IDisposable
{
    private readonly string _assetsPath = Application.AssetsPath;

    public GameBoot(string? assetsPath = null)
    {
        Runtime.Reset();
        Host = new HeadlessHost();
        Application.AssetsPath = assetsPath ?? _assetsPath;
        GameBootstrap.Boot();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Application.AssetsPath = _assetsPath;
        Runtime.Reset();
    }
}
