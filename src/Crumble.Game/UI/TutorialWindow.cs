using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The hint shown during the fly-by before the very first match.</summary>
public class TutorialWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(TutorialWindow));

    public override bool GetNeedUpdateShield() => false;
}
