namespace Crumble.Engine.Audio;

/// <summary>Where a clip's sample data stands.</summary>
public enum AudioDataLoadState
{
    /// <summary>No samples in memory.</summary>
    Unloaded,
    /// <summary>The samples are being made or read in the background.</summary>
    Loading,
    /// <summary>The samples are in memory and the clip can play.</summary>
    Loaded,
    /// <summary>Making or reading the samples failed; the clip stays silent.</summary>
    Failed,
}
