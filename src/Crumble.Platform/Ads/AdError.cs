namespace Crumble.Platform.Ads;

/// <summary>Why a load or a display failed.</summary>
/// <param name="Code">One of the <see cref="AdErrorCodes"/>, or a code a test scripted.</param>
/// <param name="Message">A text for logs.</param>
public sealed record AdError(int Code, string Message);

/// <summary>The error codes the mediation service reports.</summary>
public static class AdErrorCodes
{
    /// <summary>No network had an advertisement for the request.</summary>
    public const int NO_FILL = 204;

    /// <summary>The network could not be reached.</summary>
    public const int NETWORK_ERROR = -1000;

    /// <summary>A show was asked for while no advertisement of the unit was ready.</summary>
    public const int AD_NOT_READY = -24;

    /// <summary>The advertisement could not be displayed (another one is on screen, or it broke).</summary>
    public const int DISPLAY_FAILED = -23;
}
