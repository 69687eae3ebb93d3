using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The count-down notice before the match starts.</summary>
public class StartWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(StartWindow));

    public override bool GetNeedUpdateShield() => false;
}
