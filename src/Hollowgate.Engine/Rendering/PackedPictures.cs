// Where pictures painted ahead wait, deflated, until they are first shown: a scratch file of the process's own in a
// folder the host names (the game's data folder), unlinked as soon as it is open where the system allows, so nothing is
// left behind however the process ends. Held in memory they were 25-30 MB resident for the whole session, most of them
// pages the player never opens; in the file they are the system's to cache, read back in a millisecond or two. With no
// folder named, or where the file cannot be made or written, they stay in memory.
using Microsoft.Win32.SafeHandles;

namespace Hollowgate.Engine.Rendering;

public static class PackedPictures
{
    private static readonly Lock Gate = new();
    private static SafeFileHandle? s_file;
    private static bool s_failed;
    private static string? s_folder;
    private static long s_end;

    /// <summary>The folder of the scratch file, made at the first packing after this is set and kept for the process;
    /// null keeps pictures in memory.</summary>
    public static string? Folder
    {
        get => s_folder;
        set
        {
            lock (Gate)
            {
                s_folder = value;
                s_failed = false;
            }
        }
    }

    /// <summary>Where some packed bytes are kept: in memory, or at a place in the scratch file.</summary>
    internal readonly record struct Place(byte[]? Bytes, long Offset, int Length);

    /// <summary>Writes the bytes out when it can; otherwise keeps them.</summary>
    internal static Place Keep(byte[] bytes)
    {
        if (File() is { } file)
        {
            long at = Interlocked.Add(ref s_end, bytes.Length) - bytes.Length;
            try
            {
                RandomAccess.Write(file, bytes, at);
                return new Place(null, at, bytes.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
            }
        }
        return new Place(bytes, 0, bytes.Length);
    }

    /// <summary>The bytes kept; null when the file could not give them back.</summary>
    internal static byte[]? Read(Place place)
    {
        if (place.Bytes is { } bytes) return bytes;
        var file = s_file;
        if (file is null) return null;
        var read = new byte[place.Length];
        try
        {
            int done = 0;
            while (done < read.Length)
            {
                int n = RandomAccess.Read(file, read.AsSpan(done), place.Offset + done);
                if (n <= 0) return null;
                done += n;
            }
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return null;
        }
    }

    private static SafeFileHandle? File()
    {
        if (Volatile.Read(ref s_file) is { } open) return open;
        lock (Gate)
        {
            if (s_file is not null || s_failed || s_folder is not { } folder) return s_file;
            string path = Path.Combine(folder, $"pictures-{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
            try
            {
                var file = System.IO.File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Delete, FileOptions.DeleteOnClose);
                // An open file outlives its name on Unix; elsewhere it goes when the handle closes.
                try { System.IO.File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                s_file = file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                s_failed = true;
            }
            return s_file;
        }
    }
}
