/*
 * Resets the runtime and builds a game registry around the caller's static data, adding the
 * managers one after another and the user data container last.
 */
using Crumble.Core.Chests;
using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Core.Tests.Support;

/// <summary>A registry holding the framework managers the chests and consent logic use, around hand-made static data.</summary>
internal sealed class TestRegistry
{
    public TestRegistry(StaticDataContainer staticData)
    {
        Runtime.Reset();
        StaticData = staticData;
        Registry = new GameObject("GM").AddComponent<GameManager>();
        Registry.AddManager<LocalizationManager>();
        // Registers the instance the caller built, so a test can keep changing its static data
        // through StaticData.
        Registry.AddManager(staticData);
        Registry.AddManager<UiManager>();
        Chests = Registry.AddManager<ChestsManager>();
        Data = new DynamicDataContainer();
        Registry.AddManager(Data);
    }

    public GameManager Registry { get; }

    public StaticDataContainer StaticData { get; }

    public ChestsManager Chests { get; }

    public DynamicDataContainer Data { get; }

    /// <summary>
    /// Asks the container on each access, so it gives the record held at that moment.
    /// </summary>
    public UserData User => Data.God;
}
