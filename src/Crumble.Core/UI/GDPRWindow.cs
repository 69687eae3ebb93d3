namespace Crumble.Core.UI;

/// <summary>The privacy consent window.</summary>
public class GDPRWindow : BaseInfoWindow
{
}
