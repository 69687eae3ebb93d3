namespace Crumble.Platform.Ads;

/// <summary>
/// The callbacks of one format. Each receives the ad unit's identifier first. They are raised on the main thread, from
/// the frame loop, never inside the call that caused them.
/// </summary>
public sealed class AdFormatEvents
{
    /// <summary>An advertisement of the unit has loaded and is ready (for a banner: a new creative is on it).</summary>
    public event Action<string, AdInfo>? OnAdLoaded;

    /// <summary>A load request failed.</summary>
    public event Action<string, AdError>? OnAdLoadFailed;

    /// <summary>A full-screen advertisement came on screen.</summary>
    public event Action<string, AdInfo>? OnAdDisplayed;

    /// <summary>A full-screen advertisement could not be shown; it is used up.</summary>
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailed;

    /// <summary>A full-screen advertisement was closed.</summary>
    public event Action<string, AdInfo>? OnAdHidden;

    /// <summary>The player clicked the advertisement.</summary>
    public event Action<string, AdInfo>? OnAdClicked;

    /// <summary>A rewarded video was watched to the end and earned its reward.</summary>
    public event Action<string, AdReward, AdInfo>? OnAdReceivedReward;

    internal void RaiseLoaded(string unit, AdInfo ad) => OnAdLoaded?.Invoke(unit, ad);

    internal void RaiseLoadFailed(string unit, AdError error) => OnAdLoadFailed?.Invoke(unit, error);

    internal void RaiseDisplayed(string unit, AdInfo ad) => OnAdDisplayed?.Invoke(unit, ad);

    internal void RaiseDisplayFailed(string unit, AdError error, AdInfo ad) => OnAdDisplayFailed?.Invoke(unit, error, ad);

    internal void RaiseHidden(string unit, AdInfo ad) => OnAdHidden?.Invoke(unit, ad);

    internal void RaiseClicked(string unit, AdInfo ad) => OnAdClicked?.Invoke(unit, ad);

    internal void RaiseReceivedReward(string unit, AdReward reward, AdInfo ad) => OnAdReceivedReward?.Invoke(unit, reward, ad);
}
