using System.Security.Cryptography;
using System.Text.Json;
using Crumble.Engine.Storage;

namespace Crumble.Platform.Analytics.Upload;

/// <summary>Finds the lines of a service that have not been sent yet, across its current and older files.</summary>
internal static class UploadReader
{
    // No line the game writes comes near this; a longer stretch without a line feed is damage and is skipped.
    private const int MAX_READ_BYTES = 256 * 1024;
    private const int FIRST_LINE_BYTES = 64 * 1024;
    private const int FINGERPRINT_BYTES = 8;

    /// <summary>
    /// The next lines after <paramref name="position"/> (from the oldest file when there is none), at most
    /// <paramref name="maxLines"/> of them, all from one file; none when everything has been sent.
    /// <paramref name="warn"/> hears of lines that cannot be sent.
    /// </summary>
    public static UploadBatch? Next(string dataFolder, string service, UploadPosition? position, int maxLines, Action<string> warn)
    {
        List<(string Path, string Fingerprint)> files = FilesWithLines(dataFolder, service);
        int index = 0;
        long offset = 0;
        if (position is { } known)
        {
            index = files.FindIndex(file => file.Fingerprint == known.File);
            if (index < 0)
            {
                warn($"the {service} file it had reached was rotated away; lines written after it may be missing");
                index = 0;
            }
            else if (known.Offset > new FileInfo(files[index].Path).Length)
            {
                // A file only grows, so the stored position is damaged; sending the file again loses nothing.
                warn($"the stored {service} position lies past the end of its file; the file is sent again from its start");
            }
            else
            {
                offset = known.Offset;
            }
        }
        for (; index < files.Count; index++, offset = 0)
        {
            (string path, string fingerprint) = files[index];
            if (Read(path, offset, maxLines, warn) is ({ } lines, long end))
            {
                return new UploadBatch(service, fingerprint, offset, end, lines);
            }
        }
        return null;
    }

    // The files of the service from the oldest, each with its fingerprint; a file without one has nothing to send yet.
    private static List<(string, string)> FilesWithLines(string dataFolder, string service)
    {
        var files = new List<(string, string)>();
        foreach (string path in AnalyticsFiles.OldestFirst(dataFolder, service))
        {
            if (Fingerprint(path) is { } fingerprint)
            {
                files.Add((path, fingerprint));
            }
        }
        return files;
    }

    // The first line, or the first bytes of a damaged file whose first line is longer than any the game writes: they
    // never change either, as a file only grows.
    private static string? Fingerprint(string path)
    {
        byte[] start = ReadBytes(path, 0, FIRST_LINE_BYTES);
        int end = Array.IndexOf(start, (byte)'\n');
        if (end < 0 && start.Length < FIRST_LINE_BYTES)
        {
            return null;
        }
        return Convert.ToHexStringLower(SHA256.HashData(start.AsSpan(0, end < 0 ? start.Length : end + 1))[..FINGERPRINT_BYTES]);
    }

    // Whole lines from the offset on; none when there are no new bytes. Damaged lines are consumed but not returned.
    private static (List<byte[]>, long)? Read(string path, long offset, int maxLines, Action<string> warn)
    {
        byte[] bytes = ReadBytes(path, offset, MAX_READ_BYTES);
        var lines = new List<byte[]>();
        int start = 0;
        int damaged = 0;
        while (lines.Count < maxLines && start < bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0)
            {
                if (start == 0 && bytes.Length == MAX_READ_BYTES)
                {
                    damaged++;
                    start = bytes.Length;
                }
                break;
            }
            byte[] line = bytes[start..end];
            start = end + 1;
            if (IsObject(line))
            {
                lines.Add(line);
            }
            else if (line.Length > 0)
            {
                damaged++;
            }
        }
        if (damaged > 0)
        {
            warn($"{damaged} damaged line(s) in {Path.GetFileName(path)} before byte {offset + start} are not sent");
        }
        return start == 0 ? null : (lines, offset + start);
    }

    // A line goes into a batch as it stands, so it must be JSON that any collector reads, or the batch would never be taken.
    // Most damage is plainly no object (blank lines, pieces of lines, other text) and is told by its ends, without the
    // exception a failed parse throws: a damaged file can hold hundreds of thousands of such lines.
    private static bool IsObject(byte[] line)
    {
        ReadOnlySpan<byte> text = line.AsSpan().Trim(" \t\r"u8);
        if (text.Length < 2 || text[0] != '{' || text[^1] != '}')
        {
            return false;
        }
        try
        {
            JsonInput.CheckWellFormed(line);
            using JsonDocument document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static byte[] ReadBytes(string path, long offset, int count)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (offset >= stream.Length)
            {
                return [];
            }
            stream.Seek(offset, SeekOrigin.Begin);
            byte[] buffer = new byte[(int)Math.Min(count, stream.Length - offset)];
            int read = 0;
            while (read < buffer.Length)
            {
                int got = stream.Read(buffer, read, buffer.Length - read);
                if (got == 0)
                {
                    break;
                }
                read += got;
            }
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
    }
}
