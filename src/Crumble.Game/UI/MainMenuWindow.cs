using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The first screen of every match: play, the shop, the settings, the name and the boosters.</summary>
public class MainMenuWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(MainMenuWindow));

    public override bool GetNeedUpdateShield() => false;
}
