using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>A wait notice, shown while a long operation runs and closed by class when it ends.</summary>
public class BlockWindow : BaseInfoWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(TEMPLATES_PATH + nameof(BlockWindow));
}
