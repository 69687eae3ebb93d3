using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>Shown while the player waits for a rewarded video to load.</summary>
public class RewardedWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(RewardedWindow));

}
