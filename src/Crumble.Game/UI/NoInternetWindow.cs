using Crumble.Core.UI;
using Crumble.Engine;

namespace Crumble.Game.UI;

/// <summary>Shown instead of the match when the device has no network.</summary>
public class NoInternetWindow : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(NoInternetWindow));

}
