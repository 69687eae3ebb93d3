/*
 * Holds start-up settings, including chest lists granted at start, common and per platform; unset
 * lists are empty, not null.
 */
namespace Crumble.Core.Data;

public class BaseParamsStaticData
{
    public string Credits { get; set; } = "";

    public List<ChestStaticData> UserFirstInitChests { get; set; } = new();

    public List<ChestStaticData> IosUserFirstInitChests { get; set; } = new();

    public List<ChestStaticData> AndroidUserFirstInitChests { get; set; } = new();

    public string IosAppId { get; set; } = "";
}
