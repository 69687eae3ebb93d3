using System.Collections;
using Crumble.Core.Ads;
using Crumble.Core.Analytics;
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Core.Integrations;
using Crumble.Core.Scenes;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Core.Registry;

/// <summary>
/// The registry of one application, bound to its static and dynamic data types. Its creation runs
/// the framework stage of start-up: the managers are created in a fixed order, and each one's
/// creation may fetch only the managers registered before it.
/// </summary>
public class GameManager<S, D> : GameManager
    where S : StaticDataContainer
    where D : DynamicDataContainer, new()
{
    /// <summary>Resource name of the static data asset.</summary>
    public const string STATIC_DATA = "StaticData";

    /// <summary>True once a start-up step failed; nothing after it is registered and the run ends with exit code 1.</summary>
    public bool StartupFailed { get; private set; }

    protected override IEnumerator Instantiate()
    {
        RegisterPlacedManagers();
        AddManager<RoutineManager>();
        AddManager<LocalizationManager>();
        if (!TryAddStaticData())
        {
            yield break;
        }
        AddManager<OnlineServicesManager>();
        AddManager<AdsManager>();
        AddManager<AnalyticsManager>();
        AddManager<UiManager>();
        AddManager<ChestsManager>();
        AddManager(new D());
        AddManager<ServerManager>();
        AddManager<ScenesManager>();
        AddManager<VibroManager>();
        AddManager<RateUsManager>();
        AddManager<AdsDisablerManager>();
        AddManager<PrivacyManager>();
        AddManager<PreloaderSceneManager>();
        yield return null;
    }

    private void RegisterPlacedManagers()
    {
        foreach (Component component in GameObject.Components.ToArray())
        {
            if (component is IBaseManager manager)
            {
                AddManager(manager);
            }
        }
    }

    private bool TryAddStaticData()
    {
        S? data;
        try
        {
            data = Resources.Load<S>(STATIC_DATA);
        }
        catch (StaticDataException broken)
        {
            return Fail(broken.Message);
        }
        if (data is null)
        {
            return Fail($"The static data asset \"{STATIC_DATA}\" is missing or is not a {typeof(S).Name}.");
        }
        AddManager(data);
        return true;
    }

    private bool Fail(string message)
    {
        Log.Error(message);
        StartupFailed = true;
        Application.Quit(1);
        return false;
    }
}
