using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The end of a normal match: the outcome, the player's place, the rating list and the reward multiplier.</summary>
public class ResultWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(ResultWindow));

    public override bool GetNeedUpdateShield() => false;
}
