/*
 * Runs a GameManager with an OnlineServicesManager for three frames, and checks that the services
 * core ends up initialized, or stays uninitialized when its start is scripted to fail.
 */
using Crumble.Core.Integrations;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Services;

namespace Crumble.Core.Tests.Integrations;

public sealed class OnlineServicesManagerTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_services_core_starts_with_the_manager_and_a_failed_start_is_dropped(bool startFails)
    {
        var host = new HeadlessHost();
        if (startFails)
        {
            ServicesCore.StartFailure = new InvalidOperationException("no services today");
        }
        int logged = Log.Recent.Count;

        new GameObject("GM").AddComponent<GameManager>().AddManager<OnlineServicesManager>();
        host.RunFrames(3);

        Assert.Equal(!startFails, ServicesCore.IsInitialized);
        Assert.Equal(0, Runtime.CallbackExceptionCount);
        // Success and failure each leave exactly one log entry, and a failure must not escape as a
        // callback exception.
        Assert.Equal(logged + 1, Log.Recent.Count);
    }
}
