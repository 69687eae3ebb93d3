using Crumble.Core.Data;
using Crumble.Core.Data.Privacy;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Platform;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Core.Services;

/// <summary>The player's privacy consent: asks for it when needed and opens the policy pages.</summary>
public class PrivacyManager : Behaviour, IBaseManager
{
    /// <summary>Fired when consent is given, or by <see cref="Check"/> when it was given already.</summary>
    public event Action? OnChanged;

    public bool Accepted => !Params.Enabled || Data.Status == PrivacyStatus.Accepted;

    private static PrivacyParamsStaticData Params => GameManager.instance!.GetManager<StaticDataContainer>().PrivacyParams;

    private static PrivacyData Data => GameManager.instance!.GetManager<DynamicDataContainer>().Privacy;

    /// <summary>Fires <see cref="OnChanged"/> when consent is there; otherwise opens the consent window.</summary>
    public void Check()
    {
        if (Accepted)
        {
            OnChanged?.Invoke();
        }
        else
        {
            GameManager.instance!.GetManager<UiManager>().OpenWindow(typeof(GDPRWindow), -1, true);
        }
    }

    public void Accept()
    {
        Data.Status = PrivacyStatus.Accepted;
        OnChanged?.Invoke();
    }

    public void OpenPrivacyPolicy() => SystemServices.OpenUrl(Params.PrivacyPolicyURL);

    public void OpenTermsOfService() => SystemServices.OpenUrl(Params.TermsOfServiceURL);
}
