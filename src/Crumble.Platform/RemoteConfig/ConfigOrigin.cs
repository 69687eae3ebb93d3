namespace Crumble.Platform.RemoteConfig;

/// <summary>Where the values of a configuration answer come from.</summary>
public enum ConfigOrigin
{
    /// <summary>No answer was ever received: the game's own values hold.</summary>
    Default = 0,

    /// <summary>The last remote answer, kept on disk from an earlier run.</summary>
    Cached = 1,

    /// <summary>A fresh answer of the server.</summary>
    Remote = 2,
}
