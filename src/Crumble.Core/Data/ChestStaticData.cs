namespace Crumble.Core.Data;

/// <summary>A reward bundle: a price, a waiting period and contents.</summary>
public class ChestStaticData : BaseStaticData
{
    private List<ChestPartItem>? _constantReward;
    private List<ChestPartItem>? _randomReward;

    /// <summary>Seconds after the last opening before the chest opens again; 0 for no wait.</summary>
    public float PeriodForCollect { get; set; }

    public List<UserItemData> Price { get; set; } = new();

    public ChestPartItem[] Items { get; set; } = [];

    /// <summary>The entries always granted, in order.</summary>
    public List<ChestPartItem> ConstantReward
    {
        get
        {
            SplitItems();
            return _constantReward!;
        }
    }

    /// <summary>The entries drawn by weight, in order.</summary>
    public List<ChestPartItem> RandomReward
    {
        get
        {
            SplitItems();
            return _randomReward!;
        }
    }

    public override string GetTemplateSubFolderName() => "Chests";

    private void SplitItems()
    {
        if (_constantReward is not null)
        {
            return;
        }
        _constantReward = Items.Where(static i => i.IsConstantReward).ToList();
        _randomReward = Items.Where(static i => !i.IsConstantReward).ToList();
    }
}
