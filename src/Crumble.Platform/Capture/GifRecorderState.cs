namespace Crumble.Platform.Capture;

/// <summary>What a <see cref="GifRecorder"/> is doing.</summary>
public enum GifRecorderState
{
    /// <summary>Not set up yet, or set up and not started.</summary>
    Idle,
    /// <summary>Taking frames into its buffer.</summary>
    Recording,
    /// <summary>Holding its buffer without taking frames.</summary>
    Paused,
}
