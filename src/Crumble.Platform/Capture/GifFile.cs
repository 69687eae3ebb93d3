namespace Crumble.Platform.Capture;

/// <summary>
/// Writes a save to <c>crumble-&lt;date&gt;-&lt;time&gt;.gif</c> in its folder, numbered on when the name is taken: first
/// into a temporary file, renamed once it is whole, so that a failed save leaves no broken GIF behind.
/// </summary>
internal static class GifFile
{
    public static string Write(SaveJob job)
    {
        Directory.CreateDirectory(job.Folder);
        // The player's local time, worked out here: the first look at the time zone reads the system's tables.
        DateTimeOffset local = job.Time.ToLocalTime();
        string stem = $"crumble-{local:yyyyMMdd}-{local:HHmmss}";
        string temporary = Path.Combine(job.Folder, $"{stem}.{job.Id}.part");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                GifEncoding.Write(job.Frames, job.Settings, job.Tint, stream);
                stream.Flush(flushToDisk: true);
            }
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(job.Folder, n == 1 ? stem + ".gif" : $"{stem}-{n}.gif");
                if (!File.Exists(path))
                {
                    File.Move(temporary, path);
                    return path;
                }
            }
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (IOException)
            {
                // The save has failed already; what is left of it is only a .part file.
            }
            throw;
        }
    }
}
