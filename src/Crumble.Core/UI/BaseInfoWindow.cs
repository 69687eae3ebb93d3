namespace Crumble.Core.UI;

/// <summary>A window with a title and a description.</summary>
public class BaseInfoWindow : BaseWindow
{
    public string DescriptionText { get; set; } = "...";
}
