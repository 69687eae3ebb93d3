namespace Crumble.Platform.Ads;

/// <summary>What the mediation service knows once it has started.</summary>
/// <param name="ConsentDialogState">Whether consent applies to this player.</param>
/// <param name="CountryCode">The player's country (two letters).</param>
public sealed record SdkConfiguration(ConsentDialogState ConsentDialogState, string CountryCode);
