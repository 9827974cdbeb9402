// Replaces a file so that a crash or failure mid-write never loses the previous version: write a fresh temporary
// file beside it, flush it to disk, then rename it over the old one. Nothing already on disk is ever opened for
// writing, so a link or a FIFO planted at either path is never written through or waited on.
namespace Hollowgate.Engine.Serialization;

public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>A new temporary name for a write of <paramref name="path"/>; each write takes its own.</summary>
    public static string NewTemporaryPathFor(string path) => $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";

    /// <summary>
    /// Writes the file through a temporary created new (never an existing file, link or FIFO). If
    /// <paramref name="write"/> or any file operation throws, the temporary is removed, the old file is left as it
    /// was, and the exception propagates. A directory or other non-regular file at the path is refused.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        if (FileKinds.Entry(full) is FileKind.Directory or FileKind.Other)
            throw new IOException($"{full} is not a regular file");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = NewTemporaryPathFor(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces a link at the path with the file itself and leaves the link's target alone.
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception original)
        {
            try
            {
                if (FileKinds.Entry(temp) != FileKind.Missing) File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"{original.Message} (the temporary {temp} could not be removed either: {cleanup.Message})", original);
            }
            throw;
        }
    }

    /// <summary>
    /// Removes temporaries that writes of <paramref name="path"/> left behind when the process died mid-write, if
    /// older than <paramref name="age"/> (a younger one may belong to a write still running). Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string path, TimeSpan age, DateTime nowUtc)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(dir, Path.GetFileName(full) + ".*" + TemporarySuffix))
            {
                // Unlinking a link removes the link only; a FIFO or directory is not ours to remove.
                if (FileKinds.Entry(leftover) is not (FileKind.Regular or FileKind.Link)) continue;
                if (nowUtc - File.GetLastWriteTimeUtc(leftover) < age) continue;
                File.Delete(leftover);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }
}
