using Crumble.Core;
using Crumble.Core.Registry;
using Crumble.Core.Scenes;
using Crumble.Core.Services;
using Crumble.Core.UI;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Engine.UI;
using Crumble.Game.UI;

namespace Crumble.Game.Match;

/// <summary>
/// Keeps the last seconds of every match on record and saves them as a GIF when the player asks (F12, or the
/// button on the result windows); then names the file, or says which folder could not take it.
/// </summary>
public class ReplayManager : BaseSceneManager
{
    public const string FAILED_KEY = "Replay.Failed";
    public const string FOLDER_PARAMETER = "folder";

    private bool _recording;

    public override string GetSceneName() => k.Scenes.SAMPLE_SCENE;

    public override void Init()
    {
        GifManager gif = Gif;
        gif.OnGifSavedAndShared += ShowSaved;
        gif.OnGifSaveFailed += ShowFailed;
        gif.StartGif();
        _recording = true;
    }

    public override void Release()
    {
        GifManager gif = Gif;
        gif.StopGif();
        gif.OnGifSavedAndShared -= ShowSaved;
        gif.OnGifSaveFailed -= ShowFailed;
        _recording = false;
    }

    /// <summary>Saves the last seconds of the match as a GIF.</summary>
    public void SaveReplay()
    {
        if (_recording)
        {
            Gif.SaveAndShareGif();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F12))
        {
            SaveReplay();
        }
    }

    private static GifManager Gif => GameManager.instance!.GetManager<GifManager>();

    private static UiManager Ui => GameManager.instance!.GetManager<UiManager>();

    private void ShowSaved()
    {
        if (Gif.LastSavedGifName is not { } path)
        {
            return;
        }
        Ui.CloseWindow(typeof(ReplaySavedWindow), false);
        (Ui.OpenWindow(typeof(ReplaySavedWindow), -1, true) as ReplaySavedWindow)?.Show(path);
    }

    // The warning's description localises itself, so that it follows a change of language while it is open.
    private void ShowFailed(string folder, string reason)
    {
        Ui.CloseWindow(typeof(WarningWindow), false);
        if (Ui.OpenWindow(typeof(WarningWindow), -1, true) is not WarningWindow warning
            || SceneObjectUtils.FindDescendentTransform(warning.Transform, BaseInfoWindow.DESCRIPTION)?.GameObject is not { } description)
        {
            return;
        }
        description.AddComponent<LocalizationParams>().SetParameterValue(FOLDER_PARAMETER, folder, localize: false);
        description.AddComponent<LocalizedText>().Key = FAILED_KEY;
    }
}
