using Crumble.Engine.Storage;

namespace Crumble.Core.Data;

public static class JsonUtils
{
    /// <summary>Reads a bare JSON array of records by wrapping it as the one member "Array" of an object.</summary>
    public static T[] GetArray<T>(string json)
    {
        Wrapper<T> wrapper = JsonRecord.FromJson<Wrapper<T>>("{ \"Array\": " + json + "}");
        return wrapper.Array;
    }

    private sealed class Wrapper<T>
    {
        [Stored]
        public T[] Array = [];
    }
}
