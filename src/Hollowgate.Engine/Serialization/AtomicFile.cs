// Replaces a file so that a crash or failure mid-write never loses the previous version: write a temporary file
// beside it, flush it to disk, then rename it over the old one. Plain System.IO; callers decide how to report failure.
namespace Hollowgate.Engine.Serialization;

public static class AtomicFile
{
    /// <summary>The temporary file a write goes through; a crash may leave it behind and the next write reuses it.</summary>
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Writes the file through <see cref="TemporaryPathFor"/>. If <paramref name="write"/> or any file operation
    /// throws, the temporary file is removed, the old file is left as it was, and the exception propagates.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string temp = TemporaryPathFor(full);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception original)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"{original.Message} (the temporary {temp} could not be removed either: {cleanup.Message})", original);
            }
            throw;
        }
    }
}
