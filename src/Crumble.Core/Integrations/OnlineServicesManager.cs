using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Platform.Services;

namespace Crumble.Core.Integrations;

/// <summary>Starts the online services core once, early in start-up, so that the services built on it can work.</summary>
public class OnlineServicesManager : Behaviour, IBaseManager
{
    protected override void Awake() => _ = StartServices();

    // A failed start is dropped: the services on the core then behave as offline.
    private static async Task StartServices()
    {
        try
        {
            await ServicesCore.InitializeAsync().ConfigureAwait(true);
        }
        catch (Exception)
        {
        }
    }
}
