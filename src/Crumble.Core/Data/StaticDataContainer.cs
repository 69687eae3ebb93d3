using Crumble.Core.Data.Loading;
using Crumble.Core.Registry;

namespace Crumble.Core.Data;

/// <summary>All designer data of the framework, loaded once from the asset "StaticData".</summary>
public class StaticDataContainer : IBaseManager
{
    public BaseParamsStaticData BaseParams { get; set; } = new();

    public PreloaderParamsStaticData PreloaderParams { get; set; } = new();

    public PrivacyParamsStaticData PrivacyParams { get; set; } = new();

    public RateUsParamsStaticData RateUsParams { get; set; } = new();

    public AdsParamsStaticData AdsParams { get; set; } = new();

    public AnalyticsParamsStaticData AnalyticsParams { get; set; } = new();

    public RemoteConfigParamsStaticData RemoteConfigParams { get; set; } = new();

    public List<ResourceStaticData> ResourcesStatic { get; set; } = new();

    public List<ChestStaticData> ChestsStatic { get; set; } = new();

    /// <summary>
    /// The first limit that the game relies on and the loaded data breaks; none when every limit holds. The loader
    /// asks after the references are resolved and reports the problem at the record's field in the file.
    /// </summary>
    public virtual StaticDataProblem? CheckLimits() => null;

    /// <summary>Called after the asset has been read and its references resolved.</summary>
    public virtual void OnAfterDeserialize()
    {
    }

    public ResourceStaticData? GetResourceByIdent(string ident) => ResourcesStatic.Find(r => r.Ident == ident);

    public ChestStaticData? GetChestByIdent(string ident) => ChestsStatic.Find(c => c.Ident == ident);

    public List<ChestStaticData> GetChestsByIdentPostfix(string identPostfix)
        => ChestsStatic.FindAll(c => c.Ident.EndsWith(identPostfix, StringComparison.Ordinal));

    public List<ChestStaticData> GetChestsByType(string chestType) => ChestsStatic.FindAll(c => c.Type == chestType);
}
