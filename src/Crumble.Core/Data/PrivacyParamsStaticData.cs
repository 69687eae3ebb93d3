/*
 * Holds the privacy settings, enabled and with empty addresses until set.
 */
namespace Crumble.Core.Data;

public class PrivacyParamsStaticData
{
    public bool Enabled { get; set; } = true;

    public string TermsOfServiceURL { get; set; } = "";

    public string PrivacyPolicyURL { get; set; } = "";
}
