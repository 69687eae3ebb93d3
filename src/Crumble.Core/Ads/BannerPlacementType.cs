namespace Crumble.Core.Ads;

/// <summary>Where a banner stands on the screen.</summary>
public enum BannerPlacementType
{
    Top = 0,
    Bottom = 1,
    Center = 2,
    None = 3,
}
