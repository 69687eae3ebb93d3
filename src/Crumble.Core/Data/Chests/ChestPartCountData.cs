using Crumble.Engine.Storage;

namespace Crumble.Core.Data.Chests;

/// <summary>How often one entry of a chest was drawn; <see cref="Ident"/> is the entry's part key.</summary>
public class ChestPartCountData
{
    [Stored]
    public string Ident = "";

    [Stored]
    public int Count;
}
