using System.Collections;
using Crumble.Engine;
using Crumble.Platform.Analytics;

namespace Crumble.Core.Analytics;

/// <summary>Firebase Analytics: collection is switched on once the SDK's dependency check says it can run.</summary>
public class FirebaseAnalyticsManager : BaseAnalyticsManager
{
    public override void Init() => StartCoroutine(EnableCollectionWhenAvailable());

    // The answer comes from another thread; it is acted on here, on the main thread, where the log may be written.
    private static IEnumerator EnableCollectionWhenAvailable()
    {
        Task<DependencyStatus> check = FirebaseAnalyticsSdk.CheckAndFixDependenciesAsync();
        yield return new WaitUntil(() => check.IsCompleted);
        DependencyStatus status = check.Result;
        if (status == DependencyStatus.Available)
        {
            FirebaseAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
        }
        else
        {
            Log.Error("Could not resolve all Firebase dependencies: " + status);
        }
    }
}
