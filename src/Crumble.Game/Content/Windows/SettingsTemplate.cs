using System.Numerics;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Content.Icons;
using Crumble.Game.UI;

namespace Crumble.Game.Content.Windows;

/// <summary>
/// The settings: a list of rows under the title, each a caption on the left and its control on the right — the sound
/// and music switches with their volume sliders, then the display choices stepped through with arrows — and the
/// privacy policy link at the bottom.
/// </summary>
internal static class SettingsTemplate
{
    private const float ROW_HEIGHT = 52f;
    private const float ROW_PITCH = 58f;
    private const float FIRST_ROW = -62f;
    private const float CAPTION_SIZE = 26f;
    private static readonly Vector2 _panelSize = new(700f, 600f);
    private static readonly Color _row = Color.FromHex("#F4E9D4");
    private static readonly Color _track = Color.FromHex("#E2D6C0");

    public static GameObject Build()
    {
        Image panel = WindowKit.Panel<SettingsWindow>(nameof(SettingsWindow), _panelSize, out GameObject root);
        WindowKit.TitleRibbon(panel, GameTexts.SETTINGS_TITLE, 420f);
        WindowKit.CloseButton(panel);
        // The focus starts on the first switch, never on the link that would open the browser.
        WindowKit.StartFocus(Switch(Row(panel, 0, "SoundRow", GameTexts.SETTINGS_SOUND), SettingsWindow.SOUND_BUTTON, SettingsWindow.SOUND_SLIDER, InterfaceIcons.Speaker(), InterfaceIcons.SpeakerOff()));
        Switch(Row(panel, 1, "MusicRow", GameTexts.SETTINGS_MUSIC), SettingsWindow.MUSIC_BUTTON, SettingsWindow.MUSIC_SLIDER, InterfaceIcons.Note(), InterfaceIcons.NoteOff());
        Choice(Row(panel, 2, SettingsWindow.FULL_SCREEN_OPTION, GameTexts.SETTINGS_FULL_SCREEN));
        Choice(Row(panel, 3, SettingsWindow.FRAME_CAP_OPTION, GameTexts.SETTINGS_FRAME_CAP));
        Choice(Row(panel, 4, SettingsWindow.VSYNC_OPTION, GameTexts.SETTINGS_VSYNC));
        Choice(Row(panel, 5, SettingsWindow.QUALITY_OPTION, GameTexts.SETTINGS_QUALITY));
        Choice(Row(panel, 6, SettingsWindow.LANGUAGE_OPTION, GameTexts.SETTINGS_LANGUAGE));
        Choice(Row(panel, 7, SettingsWindow.FPS_OPTION, GameTexts.SETTINGS_SHOW_FPS));
        WindowKit.LinkButton(panel, SettingsWindow.PRIVACY_POLICY_BUTTON, WindowTexts.GDPR_PRIVACY_POLICY, new Vector2(360f, 52f), new Vector2(0f, 24f), 25f);
        return root;
    }

    // A light band across the panel with its caption on the left; answers the area on the right for the control.
    private static RectTransform Row(Image panel, int index, string name, string captionKey)
    {
        Image row = UIFactory.CreateImage(panel.Transform, name, new Vector2(0.5f, 1f), new Vector2(_panelSize.X - 60f, ROW_HEIGHT), _row, 18f,
            new Vector2(0f, FIRST_ROW - index * ROW_PITCH));
        row.RaycastTarget = false;
        Label caption = WindowKit.Line(row.Transform, "Caption", captionKey, new Vector2(0f, 0.5f), new Vector2(260f, ROW_HEIGHT - 8f), new Vector2(18f, 0f), CAPTION_SIZE,
            WindowStyle.Ink, TextAnchor.MiddleLeft);
        caption.RaycastTarget = false;
        return UIFactory.CreateRect(row.Transform, "Control", new Vector2(1f, 0.5f), new Vector2(350f, ROW_HEIGHT - 6f), new Vector2(-10f, 0f));
    }

    // The on/off button with both pictures, and the volume slider beside it; answers the button.
    private static Button Switch(RectTransform control, string buttonName, string sliderName, Sprite on, Sprite off)
    {
        Button button = UIFactory.CreateButton(control.Transform, buttonName, "", new Vector2(0f, 0.5f), new Vector2(60f, 42f), WindowStyle.Blue, new Vector2(4f, 2f));
        WindowKit.Icon(button.Transform, SettingsWindow.ENABLED_ICON, on, new Vector2(38f, 38f), Vector2.Zero);
        WindowKit.Icon(button.Transform, SettingsWindow.DISABLED_ICON, off, new Vector2(38f, 38f), Vector2.Zero).GameObject.SetActive(false);
        Slider slider = WindowKit.Slider(control.Transform, sliderName, new Vector2(1f, 0.5f), new Vector2(250f, 22f), new Vector2(-12f, 0f), _track, WindowStyle.Orange, WindowStyle.OrangeDark, 36f);
        Image track = slider.GetComponent<Image>()!;
        track.OutlineWidth = 2f;
        track.OutlineColor = WindowStyle.PanelEdge;
        return button;
    }

    // The value between two arrows; the value itself also steps on when pressed.
    private static void Choice(RectTransform control)
    {
        ArrowButton(control, SettingsWindow.PREVIOUS, false, new Vector2(0f, 0.5f), new Vector2(4f, 2f));
        ArrowButton(control, SettingsWindow.NEXT, true, new Vector2(1f, 0.5f), new Vector2(-4f, 2f));
        Image value = UIFactory.CreateImage(control.Transform, SettingsWindow.VALUE, new Vector2(0.5f, 0.5f), new Vector2(214f, 40f), Color.White, 12f);
        value.OutlineWidth = 2f;
        value.OutlineColor = WindowStyle.PanelEdge;
        Button button = value.GameObject.AddComponent<Button>();
        button.PressedScale = 0.97f;
        Label text = UIFactory.CreateLabel(value.Transform, "Text", " ", 24f, WindowStyle.Ink, TextAnchor.MiddleCenter, 8f);
        text.RectTransform.Stretch(8f, 2f, 8f, 2f);
        text.MinFontSize = 14f;
        text.RaycastTarget = false;
    }

    private static void ArrowButton(RectTransform control, string name, bool right, Vector2 anchor, Vector2 offset)
    {
        Button arrow = UIFactory.CreateButton(control.Transform, name, "", anchor, new Vector2(54f, 40f), WindowStyle.Orange, offset);
        WindowKit.Icon(arrow.Transform, "Icon", InterfaceIcons.Chevron(right), new Vector2(32f, 32f), Vector2.Zero);
    }
}
