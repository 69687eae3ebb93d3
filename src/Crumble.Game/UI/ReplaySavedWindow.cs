using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.Localization;
using Crumble.Platform;
using Crumble.Platform.OperatingSystem;

namespace Crumble.Game.UI;

/// <summary>Tells the player where the replay was saved and offers to show its folder.</summary>
public class ReplaySavedWindow : BaseInfoWindow
{
    public const string FILE_PARAMETER = "file";

    private string _folder = "";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(ReplaySavedWindow));

    /// <summary>Names the saved file in the description and points the yes button at its folder.</summary>
    public void Show(string path)
    {
        _folder = Path.GetDirectoryName(path) ?? "";
        FindControl(DESCRIPTION)?.GetComponent<LocalizationParams>()?.SetParameterValue(FILE_PARAMETER, Path.GetFileName(path));
    }

    protected override void Init()
    {
        base.Init();
        YesCallback = () => SystemServices.OpenFolder(_folder);
    }
}
