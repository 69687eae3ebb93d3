/*
 * Groups analytics settings; the nested block starts as an object, not null.
 */
namespace Crumble.Core.Data;

public class AnalyticsParamsStaticData
{
    public AppsflyerParamsStaticData Appsflyer { get; set; } = new();
}
