/*
 * Checks that InternetManager follows the network state and raises its event only when the
 * availability flag changes. The flag is driven either by running host frames against a scripted
 * Reachability or by writing the property directly. The constructor counts the events in _changes.
 */
using Crumble.Core.Services;
using Crumble.Engine;
using Crumble.Engine.Hosts;
using Crumble.Platform.Network;

namespace Crumble.Core.Tests.Services;

public sealed class InternetManagerTests : EngineTest
{
    private readonly HeadlessHost _host;
    private readonly InternetManager _internet;
    private int _changes;

    public InternetManagerTests()
    {
        _host = new HeadlessHost();
        _internet = new GameObject("GM").AddComponent<InternetManager>();
        _internet.InternetAvailableChanged += () => _changes++;
    }

    [Fact]
    public void Online_from_the_start_the_first_physics_step_raises_the_flag_and_fires_once()
    {
        // The flag starts as false even when online, so the first check is itself a change and
        // accounts for the single event.
        Assert.False(_internet.InternetAvailable);

        _host.RunFrames(30);

        Assert.True(_internet.InternetAvailable);
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void Losing_and_regaining_the_network_fires_twice_and_a_steady_state_fires_nothing()
    {
        _host.RunFrames(5);
        // Going online during the first frames has already fired once, so the count restarts here.
        _changes = 0;

        Reachability.Script(NetworkReachability.NotReachable);
        _host.RunFrames(30);
        Assert.False(_internet.InternetAvailable);
        Reachability.Script(NetworkReachability.ReachableViaCarrierDataNetwork);
        _host.RunFrames(30);

        Assert.True(_internet.InternetAvailable);
        Assert.Equal(2, _changes);
    }

    [Fact]
    public void Writing_the_same_value_fires_nothing()
    {
        // False is the starting value, so only the second of the three writes is a change.
        _internet.InternetAvailable = false;
        _internet.InternetAvailable = true;
        _internet.InternetAvailable = true;

        Assert.Equal(1, _changes);
    }
}
