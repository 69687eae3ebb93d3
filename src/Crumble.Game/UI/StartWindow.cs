using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>The count-down notice before the match starts; it closes itself.</summary>
public class StartWindow : BaseWindow
{
    /// <summary>Game seconds the notice stays.</summary>
    public const float SHOW_TIME = 4f;

    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(StartWindow));

    public override bool GetNeedUpdateShield() => false;

    protected override void Init() => Invoke(nameof(Close), SHOW_TIME);
}
