namespace Crumble.Platform.Ads;

/// <summary>
/// How the answer to one load request of a format turns out, scripted by a test with <see cref="MediationService.Script"/>
/// (a request already under way takes the next scripted outcome when it answers): whether it fills (or fails with
/// <see cref="ErrorCode"/>), and what happens when the loaded advertisement is shown.
/// </summary>
public sealed record AdOutcome
{
    /// <summary>The request is filled; false: it fails with <see cref="ErrorCode"/>.</summary>
    public bool Fill { get; init; } = true;

    /// <summary>The error code of a request that does not fill.</summary>
    public int ErrorCode { get; init; } = AdErrorCodes.NO_FILL;

    /// <summary>Showing the advertisement fails with <see cref="AdErrorCodes.DISPLAY_FAILED"/>.</summary>
    public bool FailDisplay { get; init; }

    /// <summary>The player clicks the advertisement as soon as it is on screen.</summary>
    public bool Click { get; init; }

    /// <summary>The player closes the advertisement as soon as it lets them: a rewarded video at once, without its reward.</summary>
    public bool CloseEarly { get; init; }

    /// <summary>A request that fills.</summary>
    public static AdOutcome Filled { get; } = new();

    /// <summary>A request that fails with <paramref name="errorCode"/>.</summary>
    public static AdOutcome Fails(int errorCode = AdErrorCodes.NO_FILL) => new() { Fill = false, ErrorCode = errorCode };
}
