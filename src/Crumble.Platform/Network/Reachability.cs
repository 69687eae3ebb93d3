using System.Net.NetworkInformation;
using Crumble.Engine;

namespace Crumble.Platform.Network;

/// <summary>
/// The device's network reachability as the operating system reports it. A window run asks the system every
/// <see cref="POLL_INTERVAL"/> on a background thread, so reading <see cref="Current"/> costs the frame nothing; until
/// the first answer it counts the network as reachable. A headless run never asks the system and is always reachable,
/// so that it repeats exactly anywhere. Tests and the command line script the answer with <see cref="Script"/>.
/// </summary>
public static class Reachability
{
    /// <summary>How often the system is asked.</summary>
    public static readonly TimeSpan POLL_INTERVAL = TimeSpan.FromSeconds(2);

    private static readonly object _gate = new();
    private static NetworkReachability? _scripted;
    private static volatile NetworkReachability _system = NetworkReachability.ReachableViaLocalAreaNetwork;
    private static volatile string? _failure;
    private static volatile Timer? _poller;

    static Reachability() => Runtime.AddResetHook(Reset);

    /// <summary>How the network can be reached right now.</summary>
    public static NetworkReachability Current
    {
        get
        {
            if (_scripted is { } scripted)
            {
                return scripted;
            }
            if (Runtime.IsHeadless)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            if (_poller is null)
            {
                StartWatching();
            }
            if (_failure is { } failure)
            {
                _failure = null;
                Log.Warning("Reachability: cannot read the network status: " + failure);
            }
            return _system;
        }
    }

    /// <summary>True when any kind of network can be reached.</summary>
    public static bool IsReachable => Current != NetworkReachability.NotReachable;

    /// <summary>Reads the system's network status; replaced in tests.</summary>
    internal static Func<NetworkReachability> SystemReader { get; set; } = ReadSystem;

    /// <summary>Answers <paramref name="reachability"/> from now on, whatever the system says; none goes back to the system's answer.</summary>
    public static void Script(NetworkReachability? reachability) => _scripted = reachability;

    /// <summary>Starts asking the system in the background, if not started yet; the first answer follows at once.</summary>
    public static void StartWatching()
    {
        lock (_gate)
        {
            _poller ??= new Timer(static _ => Poll(), null, TimeSpan.Zero, POLL_INTERVAL);
        }
    }

    private static void Poll()
    {
        try
        {
            _system = SystemReader();
        }
        // An exception left on the timer's thread would end the process; the last answer stands instead.
        catch (Exception exception)
        {
            _failure = exception.Message;
        }
    }

    // Reachable through an interface that is up, is not the loopback and has a gateway to other networks; mobile
    // broadband counts as the carrier's network, anything else as the local one.
    private static NetworkReachability ReadSystem()
    {
        bool carrier = false;
        foreach (NetworkInterface network in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (network.OperationalStatus != OperationalStatus.Up || network.NetworkInterfaceType == NetworkInterfaceType.Loopback
                || network.GetIPProperties().GatewayAddresses.Count == 0)
            {
                continue;
            }
            if (network.NetworkInterfaceType is not (NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2))
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            carrier = true;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    private static void Reset()
    {
        lock (_gate)
        {
            _poller?.Dispose();
            _poller = null;
        }
        _scripted = null;
        _system = NetworkReachability.ReachableViaLocalAreaNetwork;
        _failure = null;
        SystemReader = ReadSystem;
    }
}
