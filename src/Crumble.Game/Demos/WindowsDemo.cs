/*
 * Prepares a scene in which the framework's windows can open: camera, floor, water, a menu bar to
 * be dimmed, and a registry object holding the managers. Build opens no window itself. It adds
 * WindowsDemoPlayer to the registry object as its last step, and that component opens and closes
 * the windows through the UiManager registered here.
 */
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Demos;

/// <summary>The framework windows over a lit arena and a menu bar, opened in turn through the window manager.</summary>
public sealed class WindowsDemo : IDemo
{
    public const string PLAY_KEY = "Demo.Windows.Play";

    public string Name => "windows";

    public string Description => "warning, dialog, consent and wait windows in turn over the dimmed arena, every 3 s";

    public void Build(Scene scene)
    {
        // Comes before everything else, so the content is registered by the time the static data
        // is loaded below.
        GameContent.RegisterAll();
        DemoStage.Camera(new Vector3(0f, 11f, -13f), new Vector3(0f, 0f, 1f), 55f);
        DemoStage.Floor(5);
        DemoStage.Water(-1.2f);
        BuildMenuBar();

        GameManager registry = new GameObject("Registry").AddComponent<GameManager>();
        registry.AddManager<LocalizationManager>();
        // The result is passed on without a null check, so the static data must exist under this
        // key.
        registry.AddManager(Resources.Load<GameStaticDataContainer>(GameManager<GameStaticDataContainer, GameDynamicDataContainer>.STATIC_DATA)!);
        registry.AddManager<UiManager>();
        registry.AddManager(new GameDynamicDataContainer());
        registry.AddManager<PrivacyManager>();
        registry.AddManager<SoundManager>();
        // Added after the managers, because its Update asks the registry for UiManager and
        // LocalizationManager.
        registry.GameObject.AddComponent<WindowsDemoPlayer>();
    }

    // What the windows dim: the coin counter and the play button of a menu.
    private static void BuildMenuBar()
    {
        Canvas canvas = UIFactory.CreateCanvas("MenuCanvas", 10, new Vector2(760f, 760f));
        Image coins = UIFactory.CreateImage(canvas.Transform, "MoneyPanel", new Vector2(0f, 1f), new Vector2(220f, 64f), new Color(0.1f, 0.12f, 0.3f, 0.55f), 32f, new Vector2(20f, -20f));
        Label amount = UIFactory.CreateLabel(coins.Transform, "Amount", "1 250", 36f, Color.White);
        amount.OutlineWidth = 3f;
        amount.OutlineColor = new Color(0.05f, 0.05f, 0.2f, 0.8f);
        Button play = UIFactory.CreateButton(canvas.Transform, "PlayButton", "PLAY", new Vector2(0.5f, 0f), new Vector2(300f, 100f), Color.FromHex("#3DC45A"), new Vector2(0f, 60f), 48f);
        // The caption comes from this key through LocalizedText, not just from the "PLAY" given
        // above. The button was created with a caption, so a Label is expected among its children;
        // without one this line throws.
        play.GetComponentInChildren<Label>()!.GameObject.AddComponent<LocalizedText>().Key = PLAY_KEY;
    }
}
