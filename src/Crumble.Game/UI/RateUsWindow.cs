using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>Asks the player to rate the game.</summary>
public class RateUsWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(RateUsWindow));

}
