// Reading one of our own small files (a save, the settings, a replay) whatever sits at its path: a FIFO or device is
// never opened, and nothing larger than the caller's bound is read, even from a file that grows while it is read.
namespace Hollowgate.Engine.Serialization;

/// <summary>Why a small file gave no bytes; <see cref="None"/> when it did.</summary>
public enum SmallFileProblem { None, Missing, Folder, NotRegular, TooLarge, CannotRead }

public static class SmallFile
{
    /// <summary>The file's bytes, or null with what stood in the way and, except for a missing file, a few words
    /// on it ("is a folder, not a file", "is larger than N bytes", "cannot be read: …").</summary>
    public static byte[]? Read(string path, int maxBytes, out SmallFileProblem problem, out string why)
    {
        (problem, why) = FileKinds.Target(path) switch
        {
            FileKind.Missing => (SmallFileProblem.Missing, ""),
            FileKind.Directory => (SmallFileProblem.Folder, "is a folder, not a file"),
            FileKind.Other => (SmallFileProblem.NotRegular, "is not a regular file"),
            _ => (SmallFileProblem.None, ""),
        };
        if (problem != SmallFileProblem.None) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            byte[]? bytes = file.Length > maxBytes ? null : ReadAtMost(file, maxBytes + 1);
            if (bytes is not null && bytes.Length <= maxBytes) return bytes;
            (problem, why) = (SmallFileProblem.TooLarge, $"is larger than {maxBytes} bytes");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            (problem, why) = (SmallFileProblem.CannotRead, "cannot be read: " + e.Message);
            return null;
        }
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        using var kept = new MemoryStream();
        int read;
        while (kept.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - kept.Length))) > 0)
            kept.Write(buffer, 0, read);
        return kept.ToArray();
    }
}
