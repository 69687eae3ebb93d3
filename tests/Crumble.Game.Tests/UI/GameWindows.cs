using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Progression;

namespace Crumble.Game.Tests.UI;

/// <summary>Opens the game's windows in the real game on the headless host and looks at and presses what they show.</summary>
internal sealed class GameWindows
{
    private readonly SavedGame _game;

    public GameWindows(SavedGame game) => _game = game;

    public UiManager Ui => _game.Registry.GetManager<UiManager>();

    public RewardedManager Rewarded => _game.Registry.GetManager<RewardedManager>();

    public TempDataContainer Temp => _game.Data.Temp;

    /// <summary>Opens the window on top (closing one of its class that the game opened itself) and lets its fade end.</summary>
    public T Open<T>() where T : BaseWindow
    {
        Ui.CloseWindow(typeof(T), false);
        var window = (T)Ui.OpenWindow(typeof(T))!;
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
