/*
 * Ties each window class to a builder function that assembles its template in code. Register hands
 * the builders to the resource system, under paths made from the class names. The simple windows
 * are built here: a builder gets the root and panel from WindowKit, hangs the ribbon, texts and
 * buttons on the panel and returns the root. Larger windows have template classes of their own and
 * are only registered here.
 */
using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// Every window's template at "Prefabs/Windows/" followed by the class name, the shield, and the focus ring the
/// windows' controls wear in the game's colours.
/// </summary>
public static class WindowTemplates
{
    /// <summary>
    /// Sized for the dialog's pair: centred 145 to either side, two buttons of 250 leave a gap of
    /// 40 between them and 40 to each edge of the 620 wide panel.
    /// </summary>
    private static readonly Vector2 _buttonSize = new(250f, 86f);

    /// <summary>
    /// Passes the builders as method references, so no window is built during this call. The focus
    /// ring's colours are set here too, because they are shared by the whole game and not part of a
    /// template.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(UiManager.SHIELD_TEMPLATE, Shield);
        Register<BaseWindow>(Base);
        Register<BlockWindow>(Block);
        Register<DialogWindow>(Dialog);
        Register<WarningWindow>(Warning);
        Register<GDPRWindow>(GdprWindowTemplate.Build);
        Register<MainMenuWindow>(MainMenuTemplate.Build);
        Register<ResultWindow>(ResultTemplates.Result);
        Register<BonusResultWindow>(ResultTemplates.Bonus);
        Register<WaitingPlayersWindow>(MatchNoticeTemplates.WaitingPlayers);
        Register<StartWindow>(MatchNoticeTemplates.Start);
        Register<TutorialWindow>(MatchNoticeTemplates.Tutorial);
        Register<TryBoosterWindow>(OfferTemplates.TryBooster);
        Register<RewardedWindow>(OfferTemplates.Rewarded);
        Register<SettingsWindow>(SettingsTemplate.Build);
        Register<ShopWindow>(PlaceholderTemplates.Shop);
        Register<RateUsWindow>(RateUsTemplate.Build);
        Register<NoInternetWindow>(PlaceholderTemplates.NoInternet);
        Register<ReplaySavedWindow>(ReplaySaved);
        Register<PauseWindow>(PauseTemplates.Pause);
        Register<PausedNoticeWindow>(PauseTemplates.Notice);
        FocusRing.Color = WindowStyle.Gold;
        FocusRing.EdgeColor = WindowStyle.OrangeInk;
    }

    /// <summary>
    /// T only supplies the name in the path. The compiler does not compare it with what the builder
    /// makes, so each pair in Register has to match by hand, and renaming a window class moves its
    /// template's path.
    /// </summary>
    private static void Register<T>(Func<GameObject> builder) => Resources.RegisterTemplate(BaseWindow.TEMPLATES_PATH + typeof(T).Name, builder);

    // The dim full-screen backdrop; it catches every touch that reaches it.
    private static GameObject Shield()
    {
        var root = new GameObject(nameof(WindowsShield));
        root.AddComponent<WindowsShield>();
        Canvas canvas = UIFactory.CreateCanvas(UiManager.CANVAS_NAME, 0, WindowKit.REFERENCE, root.Transform);
        canvas.GameObject.AddComponent<CanvasGroup>();
        // Hangs straight from the canvas and not from a safe area as in WindowKit.Root, so the
        // dimming also reaches the screen's margins. RaycastTarget is left alone here, while
        // decorative images turn it off to let touches through.
        Image backdrop = UIFactory.CreateStretched(canvas.Transform, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Color = WindowStyle.Shield;
        return root;
    }

    private static GameObject Base()
    {
        Image panel = WindowKit.Panel<BaseWindow>(nameof(BaseWindow), new Vector2(600f, 380f), out GameObject root);
        WindowKit.TitleRibbon(panel, WindowTexts.BASE_TITLE, 380f);
        WindowKit.CloseButton(panel);
        return root;
    }

    /// <summary>
    /// Gets neither a close button nor an answer button, so nothing on the panel lets the player
    /// dismiss it.
    /// </summary>
    private static GameObject Block()
    {
        Image panel = WindowKit.Panel<BlockWindow>(nameof(BlockWindow), new Vector2(560f, 320f), out GameObject root);
        WindowKit.TitleRibbon(panel, WindowTexts.BLOCK_TITLE, 380f);
        // With null as the key the label stays empty and gets no LocalizedText; the description
        // has to be set on the window later.
        WindowKit.Text(panel, BaseInfoWindow.DESCRIPTION, null, WindowStyle.TEXT_SIZE, WindowStyle.Ink, 110f, 70f);
        RectTransform dots = UIFactory.CreateRect(panel.Transform, "WaitDots", new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(0f, 46f));
        Color[] colours = [WindowStyle.Orange, WindowStyle.Green, WindowStyle.Blue];
        for (int i = 0; i < colours.Length; i++)
        {
            // Offsets come out as -64, 0 and 64, which leaves 20 between dots of 44. The "i - 1"
            // centres the row for exactly three colours; another count needs another middle.
            Image dot = UIFactory.CreateImage(dots.Transform, "Dot", new Vector2(0.5f, 0.5f), new Vector2(44f, 44f), colours[i], 22f, new Vector2((i - 1) * 64f, 0f));
            dot.RaycastTarget = false;
        }
        // Belongs on the row and not on a dot, since WaitDots scales the direct children of its
        // own object. With three dots each one pulses 0.3 s after the one before.
        dots.GameObject.AddComponent<WaitDots>();
        return root;
    }

    private static GameObject Dialog()
    {
        Image panel = WindowKit.Panel<DialogWindow>(nameof(DialogWindow), new Vector2(620f, 420f), out GameObject root);
        WindowKit.TitleRibbon(panel, WindowTexts.DIALOG_TITLE, 420f);
        // The bottom inset of 150 keeps the text clear of the buttons, which are 86 high and
        // offset 40 from the panel's lower edge.
        WindowKit.Text(panel, BaseInfoWindow.DESCRIPTION, null, WindowStyle.TEXT_SIZE, WindowStyle.Ink, 150f, 70f);
        WindowKit.Button(panel, BaseInfoWindow.NO_BUTTON, WindowTexts.NO, new Vector2(0.5f, 0f), _buttonSize, WindowStyle.Red, new Vector2(-145f, 40f));
        WindowKit.Button(panel, BaseInfoWindow.YES_BUTTON, WindowTexts.YES, new Vector2(0.5f, 0f), _buttonSize, WindowStyle.Green, new Vector2(145f, 40f));
        WindowKit.CloseButton(panel);
        return root;
    }

    // The saved replay's file name, localised with its parameter, and a way to the folder.
    private static GameObject ReplaySaved()
    {
        Image panel = WindowKit.Panel<ReplaySavedWindow>(nameof(ReplaySavedWindow), new Vector2(640f, 440f), out GameObject root);
        WindowKit.TitleRibbon(panel, WindowTexts.REPLAY_SAVED_TITLE, 420f);
        // The key is held back here, because WindowKit.Text would add LocalizedText at once,
        // before the label has its LocalizationParams.
        Label description = WindowKit.Text(panel, BaseInfoWindow.DESCRIPTION, null, WindowStyle.TEXT_SIZE, WindowStyle.Ink, 150f, 80f);
        description.GameObject.AddComponent<LocalizationParams>();
        WindowKit.Localize(description, WindowTexts.REPLAY_SAVED_DESCRIPTION);
        // Carries the yes button's name although its caption speaks of the folder, so a lookup by
        // YES_BUTTON finds it.
        WindowKit.Button(panel, BaseInfoWindow.YES_BUTTON, WindowTexts.REPLAY_OPEN_FOLDER, new Vector2(0.5f, 0f), new Vector2(320f, 86f), WindowStyle.Blue, new Vector2(0f, 40f));
        WindowKit.CloseButton(panel);
        return root;
    }

    private static GameObject Warning()
    {
        Image panel = WindowKit.Panel<WarningWindow>(nameof(WarningWindow), new Vector2(620f, 460f), out GameObject root);
        WindowKit.TitleRibbon(panel, WindowTexts.WARNING_TITLE, 380f);
        WindowKit.Icon(panel.Transform, "Icon", WindowIcons.Warning(), new Vector2(96f, 96f), new Vector2(0f, -70f), new Vector2(0.5f, 1f));
        WindowKit.Text(panel, BaseInfoWindow.DESCRIPTION, null, WindowStyle.TEXT_SIZE, WindowStyle.Ink, 150f, 130f);
        WindowKit.Button(panel, BaseInfoWindow.YES_BUTTON, WindowTexts.OK, new Vector2(0.5f, 0f), _buttonSize, WindowStyle.Green, new Vector2(0f, 40f));
        WindowKit.CloseButton(panel);
        return root;
    }
}
