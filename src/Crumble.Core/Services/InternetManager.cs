/*
 * Polls reachability every fixed step through a property setter, which drops repeated values.
 */
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Platform.Network;

namespace Crumble.Core.Services;

/// <summary>Watches whether the device can reach a network and announces every change.</summary>
public class InternetManager : Behaviour, IBaseManager
{
    /// <summary>
    /// Starts false, so being online at the first step raises the event, while being offline raises
    /// nothing.
    /// </summary>
    private bool _internetAvailable;

    public event Action? InternetAvailableChanged;

    public bool InternetAvailable
    {
        get => _internetAvailable;
        set
        {
            if (value == _internetAvailable)
            {
                return;
            }
            // Stored before the event, so handlers that read the property see the new state.
            _internetAvailable = value;
            InternetAvailableChanged?.Invoke();
        }
    }

    protected override void FixedUpdate() => InternetAvailable = Reachability.IsReachable;
}
