namespace Crumble.Platform.Network;

/// <summary>The device's network reachability as the operating system reports it.</summary>
public static class Reachability
{
    /// <summary>How the network can be reached right now. Until the system's network status is read, always through the local network.</summary>
    public static NetworkReachability Current => NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>True when any kind of network can be reached.</summary>
    public static bool IsReachable => Current != NetworkReachability.NotReachable;
}
