/*
 * Builds the two pause windows and returns the root of each. Both follow the same steps:
 * WindowKit.Panel makes the root and panel, a ribbon and the contents are attached, and the green
 * resume button is passed to StartFocus. WithIcon gives the buttons one common icon layout.
 */
using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The two pauses of a match over the shield: the pause window with its three ways on, and the "Paused" notice
/// shown while the game's window is in the background.
/// </summary>
internal static class PauseTemplates
{
    /// <summary>
    /// Shared by the two secondary buttons; the resume button sets its own, taller size.
    /// </summary>
    private static readonly Vector2 _wideButton = new(400f, 92f);

    public static GameObject Pause()
    {
        Image panel = WindowKit.Panel<PauseWindow>(nameof(PauseWindow), new Vector2(560f, 560f), out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.PAUSE_TITLE, 380f);
        WindowKit.CloseButton(panel);
        // Offsets are measured down from the panel's top, with 20 between rows: resume 88 to 192,
        // settings 212 to 304, quit 324 to 416, note from 436. A change in one height shifts the
        // rest.
        WindowKit.StartFocus(WithIcon(WindowKit.Button(panel, PauseWindow.CONTINUE_BUTTON, GameTexts.PAUSE_RESUME, new Vector2(0.5f, 1f), new Vector2(400f, 104f), WindowStyle.Green, new Vector2(0f, -88f), 46f), InterfaceIcons.Play()));
        WithIcon(WindowKit.Button(panel, PauseWindow.SETTINGS_BUTTON, GameTexts.PAUSE_SETTINGS, new Vector2(0.5f, 1f), _wideButton, WindowStyle.Blue, new Vector2(0f, -212f), 34f), InterfaceIcons.Gear());
        WithIcon(WindowKit.Button(panel, PauseWindow.QUIT_BUTTON, GameTexts.PAUSE_QUIT, new Vector2(0.5f, 1f), _wideButton, WindowStyle.Red, new Vector2(0f, -324f), 34f), InterfaceIcons.Home());
        WindowKit.Text(panel, "Note", GameTexts.PAUSE_NOTE, 26f, WindowStyle.Muted, 34f, 436f);
        return root;
    }

    public static GameObject Notice()
    {
        Image panel = WindowKit.Panel<PausedNoticeWindow>(nameof(PausedNoticeWindow), new Vector2(560f, 450f), out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.PAUSED_TITLE, 380f);
        WindowKit.PictureDisc(panel, InterfaceIcons.Pause(), WindowStyle.Blue, 100f, 76f, 66f);
        // Lies between the disc, which ends at 66 + 100 = 166 from the top, and the button, which
        // ends at 40 + 92 = 132 from the bottom.
        WindowKit.Text(panel, BaseInfoWindow.DESCRIPTION, GameTexts.PAUSED_TEXT, WindowStyle.TEXT_SIZE - 2f, WindowStyle.Ink, 148f, 176f);
        WindowKit.StartFocus(WithIcon(WindowKit.Button(panel, PausedNoticeWindow.CONTINUE_BUTTON, GameTexts.PAUSE_RESUME, new Vector2(0.5f, 0f), new Vector2(340f, 92f), WindowStyle.Green, new Vector2(0f, 40f), 40f), InterfaceIcons.Play()));
        return root;
    }

    /// <summary>
    /// Returns the button it was given, so a call can be nested straight into StartFocus.
    /// </summary>
    private static Button WithIcon(Button button, Sprite icon) => WindowKit.LeadingIcon(button, icon, 50f, 20f, 78f, 18f);
}
