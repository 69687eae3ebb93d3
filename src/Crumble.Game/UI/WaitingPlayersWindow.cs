using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>A notice while the bots join the match. Kept between matches.</summary>
public class WaitingPlayersWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(WaitingPlayersWindow));

    public override bool GetNeedUpdateShield() => false;

    protected override bool Reusable => true;
}
