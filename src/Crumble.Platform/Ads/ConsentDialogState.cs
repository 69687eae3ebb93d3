namespace Crumble.Platform.Ads;

/// <summary>Whether the player's region asks for consent before personalised advertisements.</summary>
public enum ConsentDialogState
{
    /// <summary>The service could not tell.</summary>
    Unknown = 0,

    /// <summary>Consent is needed.</summary>
    Applies = 1,

    /// <summary>Consent is not needed.</summary>
    DoesNotApply = 2,
}
