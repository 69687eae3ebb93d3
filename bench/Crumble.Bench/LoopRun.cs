using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Engine.Localization;
using Crumble.Engine.Storage;
using Crumble.Game.Data;
using Crumble.Game.Launch;
using Crumble.Game.Match;

namespace Crumble.Bench;

/// <summary>The whole game headless with autoplay, seeded, in a fresh data folder: attempt after attempt as a player plays them.</summary>
public sealed class LoopRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("crumble-bench-").FullName;

    public LoopRun(int seed)
    {
        Runtime.Reset();
        var options = new LaunchOptions { Seed = seed, Autoplay = true, Headless = true, DataDir = _folder };
        LaunchOptions.Current = options;
        GameRandom.Seed(seed);
        Host = new HeadlessHost(frameTime: Time.FixedDeltaTime);
        HeadlessClock.Start();
        Application.PersistentDataPath = _folder;
        Prefs.Load(_folder);
        Localization.SetLanguage("en");
        GameLauncher.Boot(options);
        Host.Step();
        CastCacheWarmUp.Run();
    }

    public HeadlessHost Host { get; }

    public GameUserData God => GameManager.instance!.GetManager<GameDynamicDataContainer>().God;

    public SampleSceneManager Match => GameManager.instance!.GetManager<SampleSceneManager>();

    /// <summary>Runs until the attempt count reaches <paramref name="attempts"/>; false when the game gets stuck first.</summary>
    public bool PlayUntilAttempts(int attempts, float timeoutSeconds = 600f) => Host.RunUntil(() => God.AttemptsCount >= attempts, timeoutSeconds);

    /// <summary>Runs until the next attempt's match releases everybody (the match that has ended stays released until its scene goes).</summary>
    public bool PlayUntilNextMatchRuns(float timeoutSeconds = 120f)
        => Host.RunUntil(() => !Match.Started, timeoutSeconds) && Host.RunUntil(() => Match.Started, timeoutSeconds);

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }
}
