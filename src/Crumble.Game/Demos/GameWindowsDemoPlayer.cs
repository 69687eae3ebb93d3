using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Arena;
using Crumble.Game.Characters;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.UI;

namespace Crumble.Game.Demos;

/// <summary>
/// Once the game's main menu shows, opens the game's windows one after the other, each for <see cref="STEP"/>
/// seconds of real time, after setting up the made-up match it shows: the attempt, the places and, on the bonus
/// result, a video watched to the end.
/// </summary>
public sealed class GameWindowsDemoPlayer : Behaviour
{
    public const float STEP = 3f;

    // Each window with the attempts counted and the player's place in the made-up match it shows.
    private static readonly (Type Window, int Attempts, int GodPlace, Action<BaseWindow> Prepare)[] _order =
    [
        (typeof(MainMenuWindow), 3, 0, _ => { }),
        (typeof(TryBoosterWindow), 6, 0, window => ((TryBoosterWindow)window).BoosterType = BoosterType.Jump),
        (typeof(TutorialWindow), 0, 0, _ => { }),
        (typeof(WaitingPlayersWindow), 0, 0, _ => { }),
        (typeof(StartWindow), 0, 0, _ => { }),
        (typeof(ResultWindow), 13, 0, _ => { }),
        (typeof(ResultWindow), 13, 15, _ => { }),
        (typeof(BonusResultWindow), 20, 0, window => ((BonusResultWindow)window).Money = 37),
        (typeof(RewardedWindow), 4, 0, _ => { }),
        (typeof(SettingsWindow), 4, 0, _ => { }),
        (typeof(ShopWindow), 4, 0, _ => { }),
        (typeof(RateUsWindow), 20, 0, _ => { }),
        (typeof(NoInternetWindow), 4, 0, _ => { }),
        (typeof(PauseWindow), 4, 0, _ => { }),
        (typeof(PausedNoticeWindow), 4, 0, _ => { }),
        (typeof(MainMenuWindow), 4, 0, window => window.OnCancel()),
    ];

    private float _elapsed;
    private int _shown = -1;
    private bool _videoWatched;

    private static GameManager Registry => GameManager.instance!;

    protected override void Update()
    {
        if (GameManager.instance is not { } registry || !registry.HasManager<UiManager>() || !(_shown >= 0 || registry.GetManager<UiManager>().HasWindow(typeof(MainMenuWindow))))
        {
            return;
        }
        registry.GetManager<RewardedManager>().HoldRequests = true;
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
            RewardedButton(ui.GetWindow(typeof(BonusResultWindow)))?.OnClick.Invoke();
            Registry.GetManager<RewardedManager>().EarnReward();
        }
    }

    private static Button? RewardedButton(BaseWindow? window)
        => window is null ? null : SceneObjectUtils.FindDescendentTransform(window.Transform, BonusResultWindow.REWARDED_BUTTON)?.GameObject.GetComponent<Button>();

    private void Show(int step)
    {
        UiManager ui = Registry.GetManager<UiManager>();
        foreach (BaseWindow open in ui.Windows.ToArray())
        {
            ui.CloseWindow(open, true, true);
        }
        _shown = step;
        _videoWatched = false;
        (Type window, int attempts, int godPlace, Action<BaseWindow> prepare) = _order[step];
        SetUpMatch(attempts, godPlace);
        prepare(ui.OpenWindow(window)!);
    }

    // A whole match of 21 characters, every place recorded.
    private static void SetUpMatch(int attempts, int godPlace)
    {
        GameDynamicDataContainer data = Registry.GetManager<GameDynamicDataContainer>();
        GameUserData god = data.God;
        god.AttemptsCount = attempts;
        god.SetResourceAmount("Coins", 1250);
        TempDataContainer temp = data.Temp;
        temp.Places.Clear();
        temp.ExtraRewarded = false;
        temp.PlacesCount = 21;
        for (int place = 20; place >= 0; place--)
        {
            temp.AddPlace(new PlaceData { Name = place == godPlace ? god.Name : FakeUserData.GetRandom().Name, IsGod = place == godPlace });
        }
    }
}
