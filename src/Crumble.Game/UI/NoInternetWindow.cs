using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.UI;

/// <summary>Shown instead of the match when the device has no network; it leads back to the main menu.</summary>
public class NoInternetWindow : BaseWindow
{
    public const string OK_BUTTON = "OkButton";
    public const string CUSTOM_CLOSE_BUTTON = "CustomCloseButton";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(NoInternetWindow));

    protected override Button? GetBackButton() => FindButton(CUSTOM_CLOSE_BUTTON);

    protected override void Init()
    {
        FindButton(OK_BUTTON)?.OnClick.AddListener(BackToMenu);
        FindButton(CUSTOM_CLOSE_BUTTON)?.OnClick.AddListener(BackToMenu);
    }

    private void BackToMenu()
    {
        GameManager.instance!.GetManager<UiManager>().OpenWindow(typeof(MainMenuWindow), 0, true);
        Close();
    }
}
