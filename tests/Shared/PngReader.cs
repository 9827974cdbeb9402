// Decodes the 8-bit RGB/RGBA PNGs the game writes: enough to check the writer round trip and look at a screenshot's pixels.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hollowgate.Tests.Shared;

/// <summary>
/// Turns a PNG back into plain pixel bytes. Decode walks the chunks, joins the IDAT bodies,
/// inflates them as one stream and undoes the row filters; ReadRgb builds on it and drops alpha,
/// while Size reads the header alone. Bit depth and interlacing are not looked at, so the input has
/// to be 8-bit and not interlaced.
/// </summary>
internal static class PngReader
{
    /// <summary>Width and height from the header, big-endian from byte 16.</summary>
    public static (int Width, int Height) Size(string path)
    {
        // The signature takes 8 bytes and the first chunk's length and type 4 each, so the width
        // starts at 16. A shorter file makes the range throw.
        var header = File.ReadAllBytes(path)[16..24];
        return (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
    }

    /// <summary>
    /// Pixel (x, y) is item y * width + x of the list.
    /// </summary>
    public static List<(byte R, byte G, byte B)> ReadRgb(string path)
    {
        var (width, height, channels, data) = Decode(File.ReadAllBytes(path));
        var result = new List<(byte, byte, byte)>(width * height);
        for (int p = 0; p < width * height; p++) result.Add((data[p * channels], data[p * channels + 1], data[p * channels + 2]));
        return result;
    }

    /// <summary>The unfiltered rows, <paramref name="png"/>'s channels per pixel, top row first.</summary>
    public static (int Width, int Height, int Channels, byte[] Data) Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
            throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 9 of the header body is the colour type, after width, height and bit depth
                // (4 + 4 + 1 bytes).
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB and RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(body);
            // Length, type and checksum add 12 bytes to each body; the checksum is skipped without
            // being compared.
            pos += 12 + len;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // An inflated row is stride + 1 bytes long, because its filter number comes first.
        int stride = width * channels;
        var data = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left come from bytes already restored in data, so rows and
                // bytes must be handled in ascending order. Neighbours outside the picture count
                // as 0.
                int a = i >= channels ? data[y * stride + i - channels] : 0;
                int b = y > 0 ? data[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? data[(y - 1) * stride + i - channels] : 0;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                // The cast keeps the low 8 bits, as the filters need: 250 + 10 gives 4.
                data[y * stride + i] = (byte)(bytes[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return (width, height, channels, data);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 15 the
        // estimate is 15, the distances are 5, 5 and 0, and the result is 15.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
