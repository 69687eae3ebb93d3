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

    /// <summary>Creates the exception with a default message.</summary>
    public DataFolderException()
        : base("Cannot use the data folder.")
    {
        Folder = "";
    }

    /// <summary>Creates the exception with its message.</summary>
    public DataFolderException(string message)
        : base(message)
    {
        Folder = "";
    }

    /// <summary>Creates the exception with its message and the error that caused it.</summary>
    public DataFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
        Folder = "";
    }

    /// <summary>The folder that cannot be used, as given or resolved.</summary>
    public string Folder { get; }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
