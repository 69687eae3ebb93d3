using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Platform;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Core.Services;

/// <summary>Sends the player to this game's page in the store.</summary>
public class RateUsManager : Behaviour, IBaseManager
{
#pragma warning disable IDE1006
    public const string AndroidUrl = "market://details?id={0}";
    public const string HuaweiUrl = "appmarket://details?id={0}";
#pragma warning restore IDE1006

    /// <summary>The store page link of an application identifier in the phone stores' forms: the Huawei market for Huawei builds.</summary>
    public static string GetStoreUrl(string applicationIdentifier) => GetStoreUrl(applicationIdentifier, AndroidUrl, HuaweiUrl);

    /// <summary>The Huawei form for an identifier that names a Huawei build, the other form otherwise, with the identifier in place of "{0}".</summary>
    public static string GetStoreUrl(string applicationIdentifier, string form, string huaweiForm)
    {
        bool huawei = applicationIdentifier.Contains(".huawei", StringComparison.Ordinal)
            || applicationIdentifier.Contains(".HUAWEI", StringComparison.Ordinal);
        return (huawei ? huaweiForm : form).Replace("{0}", applicationIdentifier, StringComparison.Ordinal);
    }

    /// <summary>Opens the game's page: on the desktop the web pages named in the static data, picked as the phone stores are.</summary>
    public void Show()
    {
        RateUsParamsStaticData pages = GameManager.instance!.GetManager<StaticDataContainer>().RateUsParams;
        SystemServices.OpenUrl(GetStoreUrl(Application.Identifier, pages.StorePageURL, pages.HuaweiStorePageURL));
    }
}
