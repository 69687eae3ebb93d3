using Crumble.Platform.Ads;

namespace Crumble.Core.Ads;

/// <summary>Passes the data-processing options of the advertising networks to the mediation service.</summary>
public static class AdSettings
{
    public static void SetDataProcessingOptions(string[] dataProcessingOptions)
        => MediationService.SetDataProcessingOptions(dataProcessingOptions);

    public static void SetDataProcessingOptions(string[] dataProcessingOptions, int country, int state)
        => MediationService.SetDataProcessingOptions(dataProcessingOptions, country, state);
}
