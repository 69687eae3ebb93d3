using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Ads;

namespace Crumble.Game.Tests;

/// <summary>
/// Boots the real game on the headless host, optionally from another assets folder. The player's region asks for no
/// consent before ads unless the test says so, so that the game starts straight.
/// </summary>
public sealed class GameBoot : IDisposable
{
    private readonly string _assetsPath = Application.AssetsPath;

    public GameBoot(string? assetsPath = null, bool consentRegion = false)
    {
        Runtime.Reset();
        Host = new HeadlessHost();
        MediationService.Options.ConsentApplies = consentRegion;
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
