// Safe reading of an [MS-NRBF] stream with System.Formats.Nrbf: bounded in size, never instantiating a type,
// and turning every malformed input into a failure message instead of an exception. No BinaryFormatter anywhere.
using System.Formats.Nrbf;

namespace Hollowgate.Engine.Serialization;

/// <summary>How reading a file went: decoded, not readable at all (leave it be), or read and unusable.</summary>
public enum ReadOutcome { Decoded, Unreadable, Unusable }

public static class NrbfReader
{
    /// <summary>Inputs larger than this are refused before decoding; our own files are a few kilobytes. The decoder
    /// has no depth limit, and a chain of nested records that fills a megabyte takes it over 100 ms, so the bound is
    /// what keeps a hostile file quick to refuse.</summary>
    public const int DefaultMaxBytes = 64 << 10;

    /// <summary>Decodes one object graph from the stream's current position; false with a reason on any bad input.</summary>
    public static bool TryRead(Stream stream, out SerializationRecord? root, out string failure, int maxBytes = DefaultMaxBytes) =>
        Read(stream, out root, out failure, maxBytes) == ReadOutcome.Decoded;

    /// <summary>Opens, reads and closes the file; a missing or locked file is a failure like any other.</summary>
    public static bool TryReadFile(string path, out SerializationRecord? root, out string failure, int maxBytes = DefaultMaxBytes) =>
        ReadFile(path, out root, out failure, maxBytes) == ReadOutcome.Decoded;

    /// <summary>
    /// Reads the file and tells apart a file that could not be opened or read (permissions, I/O: it may be fine)
    /// from one that was read and is unusable. Anything but a regular file (a FIFO, a device) is refused unopened.
    /// </summary>
    public static ReadOutcome ReadFile(string path, out SerializationRecord? root, out string failure, int maxBytes = DefaultMaxBytes)
    {
        root = null;
        var bytes = SmallFile.Read(path, maxBytes, out var problem, out string why);
        failure = problem == SmallFileProblem.Missing ? "no such file" : why;
        return problem switch
        {
            SmallFileProblem.None => TryDecode(bytes!, out root, out failure) ? ReadOutcome.Decoded : ReadOutcome.Unusable,
            // A file it could not reach may be a good save: these leave it be.
            SmallFileProblem.Missing or SmallFileProblem.Folder or SmallFileProblem.CannotRead => ReadOutcome.Unreadable,
            _ => ReadOutcome.Unusable,
        };
    }

    private static ReadOutcome Read(Stream stream, out SerializationRecord? root, out string failure, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        root = null;
        byte[] bytes;
        try
        {
            if (!TryReadBounded(stream, maxBytes, out bytes))
            {
                failure = $"larger than {maxBytes} bytes";
                return ReadOutcome.Unusable;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = "unreadable: " + e.Message;
            return ReadOutcome.Unreadable;
        }
        return TryDecode(bytes, out root, out failure) ? ReadOutcome.Decoded : ReadOutcome.Unusable;
    }

    private static bool TryDecode(byte[] bytes, out SerializationRecord? root, out string failure)
    {
        root = null;
        if (bytes.Length == 0)
        {
            failure = "empty";
            return false;
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            failure = "not an NRBF stream";
            return false;
        }
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(ms, new PayloadOptions(), leaveOpen: true);
            failure = "";
            return true;
        }
        // The decoder reports hostile input through several exception types (serialization, format, end of
        // stream, unsupported record, bad encoding, overflow); whichever it is, the payload is simply unusable.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = $"malformed ({e.GetType().Name}): {e.Message}";
            return false;
        }
    }

    private static bool TryReadBounded(Stream stream, int maxBytes, out byte[] bytes)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                bytes = Array.Empty<byte>();
                return false;
            }
            buffer.Write(chunk, 0, read);
        }
        bytes = buffer.ToArray();
        return true;
    }
}
