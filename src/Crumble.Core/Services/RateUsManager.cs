using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Platform;

namespace Crumble.Core.Services;

/// <summary>Sends the player to this game's page in the app store.</summary>
public class RateUsManager : Behaviour, IBaseManager
{
#pragma warning disable IDE1006
    public const string AndroidUrl = "market://details?id={0}";
    public const string HuaweiUrl = "appmarket://details?id={0}";
#pragma warning restore IDE1006

    /// <summary>The store page link of an application identifier: the Huawei market for Huawei builds.</summary>
    public static string GetStoreUrl(string applicationIdentifier)
    {
        bool huawei = applicationIdentifier.Contains(".huawei", StringComparison.Ordinal)
            || applicationIdentifier.Contains(".HUAWEI", StringComparison.Ordinal);
        return (huawei ? HuaweiUrl : AndroidUrl).Replace("{0}", applicationIdentifier, StringComparison.Ordinal);
    }

    public void Show() => SystemServices.OpenUrl(GetStoreUrl(Application.Identifier));
}
