using Crumble.Core.Data;
using Crumble.Core.Data.Loading;
using Crumble.Engine;
using Crumble.Game;
using Crumble.Game.Data;
using Crumble.Game.Integrations;
using Crumble.Platform.RemoteConfig;

namespace Crumble.Bench.Fuzz;

/// <summary>
/// What the game does with a configuration answer: the remote manager writes it into the game parameters of the
/// shipped static data, or drops it whole with one log line; the shop then reads the skins filter.
/// </summary>
public static class RemoteValues
{
    private static GameStaticDataContainer? _data;
    private static int _shippedThreshold;

    /// <summary>Seed answers: both keys, the threshold alone with other members, and an empty filter.</summary>
    public static IReadOnlyList<string> Answers { get; } =
    [
        "{\"" + RemoteConfigManager.SKINS_FILTER_KEY + "\":\"[{\\\"Ident\\\":\\\"SkinNinja\\\",\\\"Attempt\\\":5},{\\\"Ident\\\":\\\"TextGold\\\",\\\"Attempt\\\":12},"
            + "{\\\"Ident\\\":\\\"SkinNinja\\\",\\\"Attempt\\\":0}]\",\"" + RemoteConfigManager.MIN_ATTEMPTS_TO_SHOW_ADS_KEY + "\":3}",
        "{\"" + RemoteConfigManager.MIN_ATTEMPTS_TO_SHOW_ADS_KEY + "\":0,\"Other\":{\"a\":[1,2.5,\"x\",null,true]}}",
        "{\"" + RemoteConfigManager.SKINS_FILTER_KEY + "\":\"[]\"}",
    ];

    /// <summary>Applies <paramref name="config"/> as a fresh remote answer; throws when the game would fail or apply a part of a dropped answer.</summary>
    public static void Apply(RemoteAppConfig config)
    {
        GameStaticDataContainer data = _data ??= Load();
        GameParamsStaticData parameters = data.GameParams;
        parameters.MinAttemptsCountToShowAds = _shippedThreshold;
        parameters.CurrentSkinsFilterByAttemptsCount = new List<SkinFilterByAttemptsCount>(parameters.DefaultSkinsFilterByAttemptsCountAndroid);
        SkinFilterByAttemptsCount[] filterBefore = parameters.CurrentSkinsFilterByAttemptsCount.ToArray();
        List<string> lines = FuzzTarget.Logged(() => RemoteConfigManager.Apply(config, data));
        if (lines.Count > 1)
        {
            throw new FuzzCheckException("log-lines", $"{lines.Count} log lines for one answer");
        }
        if (lines.Count == 1 && (parameters.MinAttemptsCountToShowAds != _shippedThreshold || !parameters.CurrentSkinsFilterByAttemptsCount.SequenceEqual(filterBefore)))
        {
            throw new FuzzCheckException("half-answer", "a dropped answer changed the game parameters: " + lines[0]);
        }
        List<SkinFilterByAttemptsCount> filters = parameters.CurrentSkinsFilterByAttemptsCount;
        if (filters.Any(filter => filter is null))
        {
            throw new FuzzCheckException("empty-entry", "the skins filter holds an empty entry");
        }
        // The shop's question: the last entry that names each skin.
        foreach (ResourceStaticData skin in data.ShopData!.PlayerSkins.Concat(data.ShopData.PlayerTextSkins))
        {
            _ = filters.LastOrDefault(filter => filter.SkinResourceStaticData == skin)?.AttemptsCount;
        }
    }

    private static GameStaticDataContainer Load()
    {
        GameStaticDataContainer data = StaticDataLoader.Load<GameStaticDataContainer>(Path.Combine(Application.AssetsPath, GameContent.STATIC_DATA_FILE));
        _shippedThreshold = data.GameParams.MinAttemptsCountToShowAds;
        return data;
    }
}
