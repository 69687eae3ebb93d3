namespace Crumble.Core.UI;

/// <summary>A warning shown with a description.</summary>
public class WarningWindow : BaseInfoWindow
{
}
