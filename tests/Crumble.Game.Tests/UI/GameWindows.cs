using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Progression;
using Crumble.Game.Tests.Match;
using Crumble.Game.UI;

namespace Crumble.Game.Tests.UI;

/// <summary>Opens the game's windows in the real game on the headless host and looks at and presses what they show.</summary>
internal sealed class GameWindows
{
    private readonly MatchGame _game;

    /// <summary>Windows of a game that waits in the match scene's main menu, where every window can open.</summary>
    public GameWindows(MatchGame game) => _game = game;

    public UiManager Ui => _game.Ui;

    public RewardedManager Rewarded => _game.Saved.Registry.GetManager<RewardedManager>();

    public TempDataContainer Temp => _game.Temp;

    /// <summary>Opens the window on top and lets its fade end; the main menu the game opened itself goes first, as it does in play.</summary>
    public T Open<T>() where T : BaseWindow => (T)Open(typeof(T));

    public BaseWindow Open(Type windowClass)
    {
        Ui.CloseWindow(windowClass, false);
        Ui.CloseWindow(typeof(MainMenuWindow), false);
        BaseWindow window = Ui.OpenWindow(windowClass)!;
        _game.Host.Advance(0.4f);
        return window;
    }

    /// <summary>A match of <paramref name="count"/> characters in which the player went out in <paramref name="godPlace"/> and the characters before were recorded.</summary>
    public void RecordPlaces(int count, int godPlace, int recordedAfterGod = 0)
    {
        Temp.Places.Clear();
        Temp.ExtraRewarded = false;
        Temp.PlacesCount = count;
        for (int place = count - 1; place >= godPlace - recordedAfterGod; place--)
        {
            Temp.AddPlace(new PlaceData { Name = place == godPlace ? "Me" : "Bot" + place, IsGod = place == godPlace });
        }
    }

    public void Click(BaseWindow window, string path)
    {
        GameObject control = Find(window, path);
        Assert.True(control.ActiveInHierarchy, path + " is not shown");
        _game.Host.Click(control.GetComponent<RectTransform>()!.WorldRect.Center);
    }

    public static GameObject Find(BaseWindow window, string path)
        => SceneObjectUtils.FindDescendentTransformByPath(window.Transform, path)?.GameObject ?? throw new Xunit.Sdk.XunitException(path + " is missing");

    public static bool Shown(BaseWindow window, string path) => Find(window, path).ActiveInHierarchy;

    public static string Text(BaseWindow window, string path) => Find(window, path).GetComponent<Label>()!.Text;
}
