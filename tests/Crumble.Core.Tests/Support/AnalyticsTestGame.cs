using Crumble.Core.Analytics;
using Crumble.Core.Data;
using Crumble.Core.Integrations;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Analytics;
using Crumble.Tests.Shared;

namespace Crumble.Core.Tests.Support;

/// <summary>
/// A registry with the analytics manager and the publisher integration, writing into a temporary data folder. AppsFlyer
/// does not wait for the advertisement service here.
/// </summary>
internal sealed class AnalyticsTestGame : IDisposable
{
    public static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000);

    public AnalyticsTestGame(Action? beforeStart = null)
    {
        Runtime.Reset();
        Folder = Directory.CreateTempSubdirectory("crumble-analytics-").FullName;
        Application.PersistentDataPath = Folder;
        Clock.Set(Start);
        beforeStart?.Invoke();
        Host = new HeadlessHost();
        Registry = new GameObject("GM").AddComponent<GameManager>();
        Registry.AddManager(new StaticDataContainer());
        Analytics = Registry.AddManager<AnalyticsManager>();
        Telm = Registry.AddManager<TelmIntegrationManager>();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public GameManager Registry { get; }

    public AnalyticsManager Analytics { get; }

    public TelmIntegrationManager Telm { get; }

    /// <summary>What a service has received so far, one entry per line (see <see cref="ServiceLines.Describe(string, string)"/>).</summary>
    public List<string> Lines(string service) => ServiceLines.Describe(Folder, service);

    /// <summary>Runs frames until Facebook is initialised and Firebase has switched collection on.</summary>
    public void WaitForServices() => RunUntil(() => FacebookSdk.IsInitialized && Lines("firebase").Count == 2);

    /// <summary>
    /// Runs frames until the condition holds, for up to five seconds of real time: Firebase answers from another
    /// thread, which a busy machine may not run within the few milliseconds that many headless frames take.
    /// </summary>
    public void RunUntil(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Moves the wall clock to <paramref name="seconds"/> after <see cref="Start"/>.</summary>
    public static void At(int seconds) => Clock.Set(Start.AddSeconds(seconds));

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
