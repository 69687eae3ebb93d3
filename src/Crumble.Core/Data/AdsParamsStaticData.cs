/*
 * Holds ad settings as plain values; the resource may be null, while the nested settings start as
 * an object.
 */
namespace Crumble.Core.Data;

public class AdsParamsStaticData
{
    public bool IsTest { get; set; }

    public uint InterstitialInterval { get; set; }

    public uint InterstitialStartSessionDelay { get; set; }

    public bool ResetInterstitialShowTimeOnRewarded { get; set; }

    public ResourceStaticData? AdsDisablerResource { get; set; }

    public MaxApplovinParamsStaticData MaxApplovin { get; set; } = new();
}
