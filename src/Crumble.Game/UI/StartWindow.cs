using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The count-down notice before the match starts; it closes itself. Kept between matches.</summary>
public class StartWindow : BaseWindow
{
    /// <summary>Game seconds the notice stays.</summary>
    public const float SHOW_TIME = 4f;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(StartWindow));

    public override bool GetNeedUpdateShield() => false;

    protected override bool Reusable => true;

    protected override void Opened() => Invoke(nameof(Close), SHOW_TIME);
}
