/*
 * Ties each control of the settings screen to a value held by SettingsManager or SoundManager.
 * Init binds the buttons, sliders and option rows; each option row adds a callback that redraws
 * its text, and Refresh runs them together with the mute icons. A change is written to its manager
 * first and the display is then read back from there, so the window keeps no copy of the settings.
 * Controls missing from the template are skipped.
 */
using System.Globalization;
using Crumble.Core.Registry;
using Crumble.Core.Services;
using Crumble.Core.Sound;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;

namespace Crumble.Game.UI;

/// <summary>
/// The player's settings: sound and music on or off and their volumes, full screen, the frame cap, vertical sync,
/// the graphics quality, the language and the frame-rate readout, each kept and applied at once, and the privacy policy.
/// </summary>
public class SettingsWindow : BaseWindow
{
    public const string SOUND_BUTTON = "SoundButton";
    public const string MUSIC_BUTTON = "MusicButton";
    public const string ENABLED_ICON = "EnabledIcon";
    public const string DISABLED_ICON = "DisabledIcon";
    public const string SOUND_SLIDER = "SoundSlider";
    public const string MUSIC_SLIDER = "MusicSlider";
    public const string PRIVACY_POLICY_BUTTON = "PrivacyPolicyButton";
    public const string FULL_SCREEN_OPTION = "FullScreenOption";
    public const string FRAME_CAP_OPTION = "FrameCapOption";
    public const string VSYNC_OPTION = "VSyncOption";
    public const string QUALITY_OPTION = "QualityOption";
    public const string LANGUAGE_OPTION = "LanguageOption";
    public const string FPS_OPTION = "FpsOption";
    public const string PREVIOUS = "Previous";
    public const string NEXT = "Next";
    public const string VALUE = "Value";
    public const string ON_KEY = "Settings.On";
    public const string OFF_KEY = "Settings.Off";
    public const string UNCAPPED_KEY = "Settings.Uncapped";
    public const string FRAMES_KEY = "Settings.Frames";
    public const string QUALITY_KEY_PREFIX = "Settings.Quality.";
    public const string LANGUAGE_KEY_PREFIX = "Settings.Language.";
    public const string VALUE_PARAMETER = "value";

    /// <summary>
    /// One callback per option row found, added by BindOption and run by Refresh.
    /// </summary>
    private readonly List<Action> _refreshers = new();
    /// <summary>
    /// Set in Init; OnDestroy needs it to unsubscribe from the same manager.
    /// </summary>
    private SettingsManager? _settings;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(SettingsWindow));

    private static GameManager Registry => GameManager.instance!;

    private static SoundManager Sound => Registry.GetManager<SoundManager>();

    protected override void Init()
    {
        _settings = Registry.GetManager<SettingsManager>();
        FindButton(SOUND_BUTTON)?.OnClick.AddListener(OnSoundButton);
        FindButton(MUSIC_BUTTON)?.OnClick.AddListener(OnMusicButton);
        FindButton(PRIVACY_POLICY_BUTTON)?.OnClick.AddListener(() => Registry.GetManager<PrivacyManager>().OpenPrivacyPolicy());
        BindVolume(SOUND_SLIDER, Sound.GetSoundVolume(), Sound.SetSoundVolume);
        BindVolume(MUSIC_SLIDER, Sound.GetMusicVolume(), Sound.SetMusicVolume);

        SettingsManager settings = _settings;
        // Two choices wrap round at once, so either arrow flips an on/off row.
        bool[] offOn = [false, true];
        BindOption(FULL_SCREEN_OPTION, offOn, () => settings.FullScreen, v => settings.FullScreen = v, OnOff);
        BindOption(FRAME_CAP_OPTION, SettingsManager.FrameCaps, () => settings.FrameCap, v => settings.FrameCap = v, FrameCapText);
        BindOption(VSYNC_OPTION, offOn, () => settings.VSync, v => settings.VSync = v, OnOff);
        // The translation key is the prefix plus the choice's own text, so each new quality or
        // language needs a translation under that key.
        BindOption(QUALITY_OPTION, SettingsManager.QualityChoices, () => settings.Quality, v => settings.Quality = v, q => (QUALITY_KEY_PREFIX + q, null));
        BindOption(LANGUAGE_OPTION, SettingsManager.Languages, () => settings.Language, v => settings.Language = v, l => (LANGUAGE_KEY_PREFIX + l, null));
        BindOption(FPS_OPTION, offOn, () => settings.ShowFps, v => settings.ShowFps = v, OnOff);
        // Keeps the window right when a setting changes by another route while it is open. Binding
        // only registers the row callbacks, so the first Refresh is what fills the values in.
        settings.OnChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        // Null when Init never ran, and then there is no subscription to undo.
        if (_settings is not null)
        {
            _settings.OnChanged -= Refresh;
        }
    }

    private void OnSoundButton()
    {
        Sound.SetSoundMuted(!Sound.GetSoundMuted());
        // The mute state goes through the sound manager and not through a SettingsManager
        // property, so the save is asked for here, and the icons are redrawn by hand.
        _settings!.RequestFlush();
        Refresh();
    }

    private void OnMusicButton()
    {
        Sound.SetMusicMuted(!Sound.GetMusicMuted());
        _settings!.RequestFlush();
        Refresh();
    }

    private void Refresh()
    {
        ShowIcons(SOUND_BUTTON, Sound.GetSoundMuted());
        ShowIcons(MUSIC_BUTTON, Sound.GetMusicMuted());
        foreach (Action refresh in _refreshers)
        {
            refresh();
        }
    }

    private void ShowIcons(string button, bool muted)
    {
        if (FindControl(button) is not { } control)
        {
            return;
        }
        // The two icons always get opposite states, so one shows at a time.
        SceneObjectUtils.FindDescendentTransform(control.Transform, ENABLED_ICON)?.GameObject.SetActive(!muted);
        SceneObjectUtils.FindDescendentTransform(control.Transform, DISABLED_ICON)?.GameObject.SetActive(muted);
    }

    private void BindVolume(string name, float volume, Action<float> set)
    {
        if (FindControl(name)?.GetComponent<Slider>() is not { } slider)
        {
            return;
        }
        // The stored volume is set silently and before the listener is added, so opening the
        // window neither sets the volume again nor asks for a save.
        slider.SetValueWithoutNotify(volume);
        slider.OnValueChanged.AddListener(value =>
        {
            set(value);
            // Runs on each change of the slider, so one drag can ask for a save many times.
            _settings!.RequestFlush();
        });
    }

    // A row of choices stepped through with its arrows (or by pressing the value), wrapping round at both ends. The
    // value shows the translation of the choice's key, with the choice's own text as its parameter when it has one.
    private void BindOption<T>(string name, IReadOnlyList<T> choices, Func<T> current, Action<T> choose, Func<T, (string Key, string? Text)> describe)
    {
        // A missing row gets no listeners and no redraw callback, so the rest of the window works
        // without it.
        if (FindControl(name) is not { } row)
        {
            return;
        }
        GameObject? value = SceneObjectUtils.FindDescendentTransform(row.Transform, VALUE)?.GameObject;
        void Step(int by)
        {
            // A current value that isn't among the choices is treated as the first one, so Next
            // then goes to the second choice and Previous to the last. The value is read on each
            // press, as it may have changed elsewhere.
            int index = Math.Max(0, IndexOf(choices, current()));
            // Adding the count keeps the remainder from going negative. With 3 choices, stepping
            // back from 0 gives (0 - 1 + 3) % 3 = 2, and forward from 2 gives (2 + 1 + 3) % 3 = 0.
            // The list must not be empty, or the remainder divides by zero.
            choose(choices[(index + by + choices.Count) % choices.Count]);
            Refresh();
        }
        SceneObjectUtils.FindDescendentTransform(row.Transform, PREVIOUS)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => Step(-1));
        SceneObjectUtils.FindDescendentTransform(row.Transform, NEXT)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => Step(1));
        value?.GetComponent<Button>()?.OnClick.AddListener(() => Step(1));
        // Asks for the current value at each redraw and not once at binding. The label's two
        // localization components are added if it lacks them, and found again on later redraws. A
        // choice without text of its own sets the parameter to an empty string, which clears what
        // an earlier choice left there.
        _refreshers.Add(() =>
        {
            if (value?.GetComponentInChildren<Label>(true) is not { } label)
            {
                return;
            }
            (string key, string? text) = describe(current());
            (label.GetComponent<LocalizationParams>() ?? label.GameObject.AddComponent<LocalizationParams>()).SetParameterValue(VALUE_PARAMETER, text ?? "", localize: false);
            (label.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>()).Key = key;
        });
    }

    /// <summary>
    /// Returns the first match by the type's default equality, or -1 when there is none; Step turns
    /// that -1 into 0.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> choices, T value)
    {
        for (int i = 0; i < choices.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(choices[i], value))
            {
                return i;
            }
        }
        return -1;
    }

    private static (string, string?) OnOff(bool on) => (on ? ON_KEY : OFF_KEY, null);

    /// <summary>
    /// The uncapped value gets a text of its own instead of its number; a cap of 60 gives the
    /// frames text with "60" as its parameter.
    /// </summary>
    private static (string, string?) FrameCapText(int cap)
        => cap == SettingsManager.UNCAPPED ? (UNCAPPED_KEY, null) : (FRAMES_KEY, cap.ToString(CultureInfo.InvariantCulture));
}
