namespace Crumble.Platform.Analytics.Upload;

/// <summary>
/// Lines of one service's file, from byte <paramref name="From"/> up to <paramref name="To"/>: the JSON objects to
/// send (damaged lines left out) and the position that sending them reaches.
/// </summary>
internal sealed record UploadBatch(string Service, string File, long From, long To, IReadOnlyList<byte[]> Lines)
{
    public UploadPosition End => new(File, To);
}
