using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Storage;
using Crumble.Game.Data;
using Crumble.Platform.RemoteConfig;

namespace Crumble.Game.Integrations;

/// <summary>
/// Asks the remote configuration for the game's remote values once per launch and writes a fresh remote answer into
/// the game parameters. Cached and default answers change nothing. An answer with a value of the wrong kind is dropped
/// whole, with one log line naming the key, so the asset's values stay.
/// </summary>
public class RemoteConfigManager : Behaviour, IBaseManager
{
    public const string SKINS_FILTER_KEY = "SkinsFilterByAttemptsCount_android";
    public const string MIN_ATTEMPTS_TO_SHOW_ADS_KEY = "MinAttemptsCountToShowAds_android";

    /// <summary>One entry of the remote skins filter: a skin and the attempt count from which it may be offered.</summary>
    public sealed class SkinFilter
    {
        [Stored]
        public string Ident = "";

        [Stored]
        public int Attempt;
    }

    protected override void Awake()
    {
        RemoteConfigService.OnFetchCompleted += ApplyRemoteSettings;
        RemoteConfigService.FetchConfigs(GameManager.instance!.GetManager<StaticDataContainer>().RemoteConfigParams.Url);
    }

    protected override void OnDestroy() => RemoteConfigService.OnFetchCompleted -= ApplyRemoteSettings;

    private static void ApplyRemoteSettings(ConfigResponse response)
    {
        if (response.Origin == ConfigOrigin.Remote)
        {
            Apply(RemoteConfigService.AppConfig, GameManager.instance!.GetManager<GameStaticDataContainer>());
        }
    }

    /// <summary>Writes the values of a remote answer into the game parameters, or drops the whole answer with one log line.</summary>
    internal static void Apply(RemoteAppConfig config, GameStaticDataContainer data)
    {
        if (!TryRead(config, out int? minAttempts, out SkinFilter[]? skinsFilter, out string fault))
        {
            Log.Warning("Remote configuration: answer dropped: " + fault);
            return;
        }
        GameParamsStaticData parameters = data.GameParams;
        // The key names the ads threshold; an answer without it leaves the threshold as it is.
        if (minAttempts is { } attempts)
        {
            parameters.MinAttemptsCountToShowAds = attempts;
        }
        if (skinsFilter is not null)
        {
            parameters.CurrentSkinsFilterByAttemptsCount.Clear();
            foreach (SkinFilter entry in skinsFilter)
            {
                parameters.CurrentSkinsFilterByAttemptsCount.Add(new SkinFilterByAttemptsCount
                {
                    SkinResourceStaticData = data.GetResourceByIdent(entry.Ident),
                    AttemptsCount = entry.Attempt,
                });
            }
        }
    }

    // Everything is read before anything is applied, so that a bad value leaves the whole answer unused.
    private static bool TryRead(RemoteAppConfig config, out int? minAttempts, out SkinFilter[]? skinsFilter, out string fault)
    {
        minAttempts = null;
        skinsFilter = null;
        fault = "";
        if (config.HasKey(MIN_ATTEMPTS_TO_SHOW_ADS_KEY))
        {
            if (!config.TryGetInt(MIN_ATTEMPTS_TO_SHOW_ADS_KEY, out int attempts))
            {
                fault = $"\"{MIN_ATTEMPTS_TO_SHOW_ADS_KEY}\" is not a whole number";
                return false;
            }
            minAttempts = attempts;
        }
        if (!config.HasKey(SKINS_FILTER_KEY))
        {
            return true;
        }
        if (!config.TryGetString(SKINS_FILTER_KEY, out string text))
        {
            fault = $"\"{SKINS_FILTER_KEY}\" is not a string";
            return false;
        }
        if (!text.Contains('[', StringComparison.Ordinal))
        {
            return true;
        }
        try
        {
            skinsFilter = JsonUtils.GetArray<SkinFilter>(text);
            return true;
        }
        catch (JsonRecordException broken)
        {
            fault = $"\"{SKINS_FILTER_KEY}\" is not an array of skin filters ({broken.Message})";
            return false;
        }
    }
}
