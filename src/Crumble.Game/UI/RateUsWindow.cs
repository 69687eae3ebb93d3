using Crumble.Core.Data;
using Crumble.Core.Registry;
using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;
using Crumble.Game.Data;
using Crumble.Game.Match;

namespace Crumble.Game.UI;

/// <summary>Asks the player to rate the game. Leaving it without a rating asks again after the next win.</summary>
public class RateUsWindow : BaseWindow
{
    public const string CUSTOM_CLOSE_BUTTON = "CustomCloseButton";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(RateUsWindow));

    protected override Button? GetBackButton() => FindButton(CUSTOM_CLOSE_BUTTON);

    protected override void Init() => FindButton(CUSTOM_CLOSE_BUTTON)?.OnClick.AddListener(OnCloseButton);

    private void OnCloseButton()
    {
        GameManager registry = GameManager.instance!;
        registry.GetManager<GameDynamicDataContainer>().God.RateUsShowTime = RateUsShowTimeConstants.WAIT_FOR_WIN_AND_UPDATE_TIME;
        registry.GetManager<SampleSceneManager>().RestartScene();
        Close();
    }
}
