namespace Crumble.Platform.Analytics.Upload;

/// <summary>
/// How far a service's lines have been sent: the byte offset just past the last line sent, in the file whose first
/// line has the fingerprint <paramref name="File"/>. The fingerprint finds the file again after it has been moved
/// to the older files.
/// </summary>
internal readonly record struct UploadPosition(string File, long Offset);
