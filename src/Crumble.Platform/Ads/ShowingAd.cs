namespace Crumble.Platform.Ads;

/// <summary>The full-screen advertisement on screen: what the game draws over everything else while it lasts.</summary>
public sealed class ShowingAd
{
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float INTERSTITIAL_CLOSE_DELAY = 3f;

    /// <summary>Seconds a rewarded video runs before it earns its reward.</summary>
    public const float REWARDED_LENGTH = 10f;

    // Frame times summed in floats fall a hair short of round durations.
    private const float DUE = 1e-4f;

    internal ShowingAd(AdInfo ad, AdOutcome outcome)
    {
        Ad = ad;
        Outcome = outcome;
    }

    /// <summary>The advertisement.</summary>
    public AdInfo Ad { get; }

    /// <summary>Its format: <see cref="AdFormat.Interstitial"/> or <see cref="AdFormat.Rewarded"/>.</summary>
    public AdFormat Format => Ad.Format;

    /// <summary>Seconds it has been on screen, in frame time.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>For a rewarded video, how much of it has run, 0 to 1; an interstitial has no length and answers 1.</summary>
    public float Progress => Format == AdFormat.Rewarded ? Math.Min(1f, (Elapsed + DUE) / REWARDED_LENGTH) : 1f;

    /// <summary>True once the player may close it: an interstitial after its delay, a rewarded video at any time.</summary>
    public bool CanClose => Format != AdFormat.Interstitial || Elapsed + DUE >= INTERSTITIAL_CLOSE_DELAY;

    /// <summary>Seconds until the interstitial's close button appears; 0 once it has.</summary>
    public float CloseDelayLeft => CanClose ? 0f : INTERSTITIAL_CLOSE_DELAY - Elapsed;

    /// <summary>True once the rewarded video has earned its reward.</summary>
    public bool Rewarded { get; internal set; }

    /// <summary>True once the player has asked to close it; the hidden callback follows.</summary>
    public bool Closing { get; internal set; }

    internal AdOutcome Outcome { get; }
}
