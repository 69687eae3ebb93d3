namespace Crumble.Core.Data;

public class RemoteConfigParamsStaticData
{
    /// <summary>The http(s) address of the remote configuration; empty: the game runs offline on its own values.</summary>
    public string Url { get; set; } = "";
}
