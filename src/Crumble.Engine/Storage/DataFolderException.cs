namespace Crumble.Engine.Storage;

/// <summary>The player's data folder cannot be found, created or written. The message is one line that names the folder.</summary>
public sealed class DataFolderException : IOException
{
    /// <summary>Creates the exception for <paramref name="folder"/> with what went wrong.</summary>
    public DataFolderException(string folder, string problem, Exception? innerException = null)
        : base($"Cannot use the data folder \"{folder}\": {OneLine(problem)}", innerException)
    {
        Folder = folder;
    }

    /// <summary>The folder that cannot be used, as given or resolved.</summary>
    public string Folder { get; }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
