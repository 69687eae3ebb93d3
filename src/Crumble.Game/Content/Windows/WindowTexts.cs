/*
 * Gathers the translation keys that the window templates pass to WindowKit, whose Localize looks
 * up the text and stores the key on the label. Each string must match an entry of the translation
 * data, so a constant can be renamed freely, but its value only together with that entry.
 */
namespace Crumble.Game.Content.Windows;

/// <summary>Translation keys of the framework windows' own texts.</summary>
internal static class WindowTexts
{
    public const string OK = "PeltoCore.Windows.Ok";
    public const string YES = "PeltoCore.Windows.Yes";
    public const string NO = "PeltoCore.Windows.No";
    public const string BASE_TITLE = "PeltoCore.Windows.Base.Title";
    public const string WARNING_TITLE = "PeltoCore.Windows.Warning.Title";
    public const string DIALOG_TITLE = "PeltoCore.Windows.Dialog.Title";
    public const string BLOCK_TITLE = "PeltoCore.Windows.Block.Title";
    public const string GDPR_TITLE = "PeltoCore.GDPR.Title";
    public const string GDPR_DESCRIPTION = "PeltoCore.GDPR.Description";
    public const string GDPR_LINKS = "PeltoCore.GDPR.Links";
    public const string GDPR_PRIVACY_POLICY = "PeltoCore.GDPR.PrivacyPolicy";
    public const string GDPR_TERMS_OF_SERVICE = "PeltoCore.GDPR.TermsOfService";
    public const string GDPR_ACCEPT = "PeltoCore.GDPR.Accept";
    public const string GDPR_EXIT = "PeltoCore.GDPR.Exit";
    public const string REPLAY_SAVED_TITLE = "Replay.Saved.Title";
    /// <summary>
    /// This text takes a parameter, so its label also needs a LocalizationParams component.
    /// </summary>
    public const string REPLAY_SAVED_DESCRIPTION = "Replay.Saved.Description";
    public const string REPLAY_OPEN_FOLDER = "Replay.Saved.OpenFolder";
}
