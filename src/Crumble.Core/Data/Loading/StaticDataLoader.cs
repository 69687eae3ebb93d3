namespace Crumble.Core.Data.Loading;

/// <summary>Reads the static data file into its container; a broken file fails with a <see cref="StaticDataException"/>.</summary>
public static class StaticDataLoader
{
    public static S Load<S>(string path) where S : StaticDataContainer, new()
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StaticDataException(path, 0, "the file", "", "cannot be read: " + e.Message);
        }
        return Parse<S>(text, Path.GetFileName(path));
    }

    public static S Parse<S>(string text, string fileName) where S : StaticDataContainer, new()
        => StaticDataReader.Read<S>(text, fileName);
}
