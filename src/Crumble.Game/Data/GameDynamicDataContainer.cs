using Crumble.Core.Data;
using Crumble.Core.Data.User;
using Crumble.Core.Registry;
using Crumble.Core.Services;

namespace Crumble.Game.Data;

/// <summary>The game's root of the player's persisted data.</summary>
public class GameDynamicDataContainer : DynamicDataContainer
{
    public const string DEFAULT_PLAYER_NAME_KEY = "DefaultPlayerName";

    public new GameUserData God => (GameUserData)base.God;

    /// <summary>The current match's record; lives for the whole run and is never stored.</summary>
    public TempDataContainer Temp { get; } = new();

    public override UserData CreateUserData() => new GameUserData();

    public override void FirstInit()
    {
        base.FirstInit();
        God.Name = GameManager.instance!.GetManager<LocalizationManager>().GetTranslation(DEFAULT_PLAYER_NAME_KEY);
        God.RegistrationTime = TimeUtils.EpochNow;
    }

    /// <summary>Fills what a record of an earlier version lacks (the skins and the difficulty mix) and warns of skins the shop does not know.</summary>
    public override void Init()
    {
        base.Init();
        GameStaticDataContainer data = GameManager.instance!.GetManager<GameStaticDataContainer>();
        GameParamsStaticData parameters = data.GameParams;
        God.SkinResourceIdent ??= parameters.BaseSkin?.Ident;
        God.TextSkinResourceIdent ??= parameters.BaseTextSkin?.Ident;
        if (God.BotDifficultCount is not { Count: > 0 })
        {
            God.BotDifficultCount = new List<int>(parameters.BotDifficultCount);
        }
        God.WarnUnknownSkins(data);
    }
}
