namespace Crumble.Engine.Storage;

/// <summary>
/// A JSON text that <see cref="JsonRecord"/> cannot read: malformed JSON, a root that is not an object,
/// or a member whose value does not fit its field.
/// </summary>
public sealed class JsonRecordException : Exception
{
    /// <summary>Creates the exception with its message.</summary>
    public JsonRecordException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with its message and the error that caused it.</summary>
    public JsonRecordException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>True once the message names the record member where reading failed.</summary>
    internal bool NamesMember { get; init; }
}
