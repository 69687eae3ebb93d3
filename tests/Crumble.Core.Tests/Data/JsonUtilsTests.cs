/*
 * Checks that JSON text whose root is an array becomes an array of records, with a missing Count
 * read as 0 and "[]" giving an empty array.
 */
using Crumble.Core.Data;
using Crumble.Core.Data.Chests;
using Crumble.Engine;

namespace Crumble.Core.Tests.Data;

public sealed class JsonUtilsTests
{
    public JsonUtilsTests() => Runtime.Reset();

    [Fact]
    public void A_bare_array_of_records_is_read()
    {
        ChestPartCountData[] parts = JsonUtils.GetArray<ChestPartCountData>("[{\"Ident\":\"A\",\"Count\":2},{\"Ident\":\"B\"}]");

        Assert.Equal([("A", 2), ("B", 0)], parts.Select(p => (p.Ident, p.Count)));
        Assert.Empty(JsonUtils.GetArray<ChestPartCountData>("[]"));
    }
}
