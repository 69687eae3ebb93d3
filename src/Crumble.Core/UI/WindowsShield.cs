using Crumble.Engine;

namespace Crumble.Core.UI;

/// <summary>The full-screen backdrop the manager shows behind the top-most window that wants it.</summary>
public class WindowsShield : BaseWindow
{
    public static new GameObject? GetTemplate() => GetLinkFromTemplateName(UiManager.SHIELD_TEMPLATE);
}
