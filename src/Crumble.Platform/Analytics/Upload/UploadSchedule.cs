namespace Crumble.Platform.Analytics.Upload;

/// <summary>How often the uploader sends, how much at a time and how it waits after a failure.</summary>
internal sealed record UploadSchedule
{
    /// <summary>Lines wait at most this long for their batch, unless a batch fills first.</summary>
    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The most lines in one request; a full batch goes at once.</summary>
    public int BatchSize { get; init; } = 100;

    /// <summary>The wait after the first failure; each further failure doubles it up to <see cref="MaxBackoff"/>.</summary>
    public TimeSpan FirstBackoff { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The longest wait after failures.</summary>
    public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromSeconds(64);

    /// <summary>How often the files are looked at for new lines.</summary>
    public TimeSpan Poll { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>A collector that has not answered after this long has failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
}
