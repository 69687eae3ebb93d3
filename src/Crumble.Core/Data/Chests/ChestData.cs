using Crumble.Engine.Storage;

namespace Crumble.Core.Data.Chests;

/// <summary>The history of one chest: openings, tries, the last opening and the draws of its entries.</summary>
public class ChestData
{
    [Stored]
    public string Ident = "";

    [Stored]
    public int Tries;

    [Stored]
    public int Count;

    [Stored]
    public uint LastUpdateTime;

#pragma warning disable IDE1006
    [Stored]
    public List<ChestPartCountData> partsCounts = new();
#pragma warning restore IDE1006
}
