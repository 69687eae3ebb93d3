namespace Crumble.Core.Data;

/// <summary>
/// The game's store pages on the desktop, where a phone store's link opens nothing: https addresses in which "{0}"
/// stands for the application identifier.
/// </summary>
public class RateUsParamsStaticData
{
    public string StorePageURL { get; set; } = "";

    public string HuaweiStorePageURL { get; set; } = "";
}
