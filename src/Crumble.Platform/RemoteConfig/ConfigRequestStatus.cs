namespace Crumble.Platform.RemoteConfig;

/// <summary>How a fetch went.</summary>
public enum ConfigRequestStatus
{
    /// <summary>No request was made: no address is set, or the online services have not started.</summary>
    None = 0,

    /// <summary>The server could not be reached in time, or its answer was unusable.</summary>
    Failed = 1,

    /// <summary>The server answered with a configuration.</summary>
    Success = 2,
}
