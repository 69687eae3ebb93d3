/*
 * Binds the consent window's controls while the manager instantiates its template. The two policy
 * addresses go to the localization manager as text parameters, then the buttons are wired: the
 * policy buttons leave the window open, exit quits without recording consent, and accept records
 * it and closes.
 */
using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>The privacy consent window: links to the two policy pages, an exit, and the accept button that records consent.</summary>
public class GDPRWindow : BaseInfoWindow
{
    public const string PRIVACY_POLICY_LINK = "privacy_policy_link";
    public const string TERMS_OF_SERVICE_LINK = "terms_of_service_link";
    public const string PRIVACY_POLICY_BUTTON = "PrivacyPolicyButton";
    public const string TERMS_OF_SERVICE_BUTTON = "TermsOfServiceButton";
    public const string EXIT_BUTTON = "ExitButton";
    public const string ACCEPT_BUTTON = "AcceptButton";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(GDPRWindow));

    /// <summary>
    /// Does not call the base Init, so the inherited yes and no buttons and the title and
    /// description labels stay unbound here.
    /// </summary>
    protected override void Init()
    {
        GameManager registry = GameManager.instance!;
        PrivacyParamsStaticData links = registry.GetManager<StaticDataContainer>().PrivacyParams;
        LocalizationManager localization = registry.GetManager<LocalizationManager>();
        localization.SetParameter(PRIVACY_POLICY_LINK, links.PrivacyPolicyURL);
        localization.SetParameter(TERMS_OF_SERVICE_LINK, links.TermsOfServiceURL);
        FindButton(PRIVACY_POLICY_BUTTON)?.OnClick.AddListener(() => GameManager.instance!.GetManager<PrivacyManager>().OpenPrivacyPolicy());
        FindButton(TERMS_OF_SERVICE_BUTTON)?.OnClick.AddListener(() => GameManager.instance!.GetManager<PrivacyManager>().OpenTermsOfService());
        FindButton(EXIT_BUTTON)?.OnClick.AddListener(() => Application.Quit());
        // The only button whose absence is logged; the others are skipped silently.
        if (FindButton(ACCEPT_BUTTON) is not { } accept)
        {
            Log.Error("GDPRWindow: the window has no " + ACCEPT_BUTTON);
            return;
        }
        accept.OnClick.AddListener(() =>
        {
            // Accept runs before Close, so listeners of OnClosed are called only once it has
            // returned.
            GameManager.instance!.GetManager<PrivacyManager>().Accept();
            Close();
        });
    }
}
