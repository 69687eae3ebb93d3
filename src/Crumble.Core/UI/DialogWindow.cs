using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>A question with yes and no answers.</summary>
public class DialogWindow : BaseInfoWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(DialogWindow));
}
