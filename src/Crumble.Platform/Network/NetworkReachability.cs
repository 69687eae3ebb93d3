namespace Crumble.Platform.Network;

/// <summary>How the device can reach the network.</summary>
public enum NetworkReachability
{
    /// <summary>No network at all.</summary>
    NotReachable = 0,

    /// <summary>Through a mobile data connection.</summary>
    ReachableViaCarrierDataNetwork = 1,

    /// <summary>Through a local network (cable or Wi-Fi).</summary>
    ReachableViaLocalAreaNetwork = 2,
}
