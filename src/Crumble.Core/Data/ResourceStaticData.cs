namespace Crumble.Core.Data;

/// <summary>An item the player holds in a counted amount: coins, a skin, the no-ads token.</summary>
public class ResourceStaticData : BaseStaticData
{
    public override string GetTemplateSubFolderName() => "Resources";
}
