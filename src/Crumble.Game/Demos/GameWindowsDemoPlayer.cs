using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.UI;

namespace Crumble.Game.Demos;

/// <summary>
/// Opens the game's windows one after the other, each for <see cref="STEP"/> seconds of real time, after setting
/// up the made-up match it shows: the attempt, the places and, on the bonus result, a video watched to the end.
/// </summary>
public sealed class GameWindowsDemoPlayer : Behaviour
{
    public const float STEP = 3f;

    private static readonly (Type Window, Action<BaseWindow?> Prepare)[] _order =
    [
        (typeof(MainMenuWindow), _ => { }),
        (typeof(TryBoosterWindow), window => ((TryBoosterWindow)window!).BoosterType = BoosterType.Jump),
        (typeof(TutorialWindow), _ => { }),
        (typeof(WaitingPlayersWindow), _ => { }),
        (typeof(StartWindow), _ => { }),
        (typeof(ResultWindow), _ => { }),
        (typeof(ResultWindow), _ => { }),
        (typeof(BonusResultWindow), window => ((BonusResultWindow)window!).Money = 37),
        (typeof(RewardedWindow), _ => { }),
        (typeof(SettingsWindow), _ => { }),
        (typeof(ShopWindow), _ => { }),
        (typeof(RateUsWindow), _ => { }),
        (typeof(NoInternetWindow), _ => { }),
    ];

    private float _elapsed;
    private int _shown = -1;
    private bool _videoWatched;

    private static GameManager Registry => GameManager.instance!;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        int step = (int)(_elapsed / STEP) % _order.Length;
        if (step != _shown)
        {
            Show(step);
        }
        else if (_order[step].Window == typeof(BonusResultWindow) && !_videoWatched && _elapsed % STEP > STEP / 4f)
        {
            // The player takes the multiplier; the video is watched to the end at once.
            _videoWatched = true;
            UiManager ui = Registry.GetManager<UiManager>();
            SceneObjectFind(ui.GetWindow(typeof(BonusResultWindow)), BonusResultWindow.REWARDED_BUTTON)?.OnClick.Invoke();
            Registry.GetManager<RewardedManager>().EarnReward();
        }
    }

    private static Button? SceneObjectFind(BaseWindow? window, string name)
        => window is null ? null : Core.Utils.SceneObjectUtils.FindDescendentTransform(window.Transform, name)?.GameObject.GetComponent<Button>();

    private void Show(int step)
    {
        UiManager ui = Registry.GetManager<UiManager>();
        foreach (BaseWindow open in ui.Windows.ToArray())
        {
            ui.CloseWindow(open, true, true);
        }
        _shown = step;
        _videoWatched = false;
        SetUpMatch(step);
        (Type window, Action<BaseWindow?> prepare) = _order[step];
        prepare(ui.OpenWindow(window));
    }

    // A lost match is the fifth step's neighbour: the same made-up field with the player out in 16th place.
    private void SetUpMatch(int step)
    {
        GameDynamicDataContainer data = Registry.GetManager<GameDynamicDataContainer>();
        GameUserData god = data.God;
        god.AttemptsCount = step == 0 ? 3 : 13;
        god.SetResourceAmount("Coins", 1250);
        god.Name = Registry.GetManager<LocalizationManager>().GetTranslation("DefaultPlayerName");
        TempDataContainer temp = data.Temp;
        temp.Places.Clear();
        temp.ExtraRewarded = false;
        temp.PlacesCount = 21;
        int godPlace = _order[step].Window == typeof(ResultWindow) && _order[step - 1].Window == typeof(ResultWindow) ? 15 : 0;
        for (int place = 20; place >= 0; place--)
        {
            temp.AddPlace(new PlaceData { Name = place == godPlace ? god.Name : FakeUserData.GetRandom().Name, IsGod = place == godPlace });
        }
    }
}
