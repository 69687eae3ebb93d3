using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>A warning shown with a description.</summary>
public class WarningWindow : BaseInfoWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(WarningWindow));
}
