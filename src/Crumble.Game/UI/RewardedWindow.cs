using Crumble.Core.UI;
using Crumble.Engine;
using Crumble.Engine.UI;

namespace Crumble.Game.UI;

/// <summary>Shown while the player waits for a rewarded video to load; closing it gives up the wait.</summary>
public class RewardedWindow : BaseWindow
{
    public const string CANCEL_BUTTON = "CancelButton";
    public const string CUSTOM_CLOSE_BUTTON = "CustomCloseButton";

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(RewardedWindow));

    protected override Button? GetBackButton() => FindButton(CUSTOM_CLOSE_BUTTON);

    protected override void Init()
    {
        FindButton(CANCEL_BUTTON)?.OnClick.AddListener(Close);
        FindButton(CUSTOM_CLOSE_BUTTON)?.OnClick.AddListener(Close);
    }
}
