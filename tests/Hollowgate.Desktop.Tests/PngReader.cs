// Decodes the 8-bit RGB/RGBA PNGs the game writes, enough to look at a screenshot's pixels.
using System.IO.Compression;

namespace Hollowgate.Desktop.Tests;

internal static class PngReader
{
    /// <summary>Width and height from the header, big-endian from byte 16.</summary>
    public static (int Width, int Height) Size(string path)
    {
        // The 8-byte signature, then the first chunk's 4-byte length and 4-byte type, put the
        // width at 16 and the height at 20.
        var header = File.ReadAllBytes(path)[16..24];
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
    }

    /// <summary>
    /// Pixels come back row by row from the top, so (x, y) is at y * width + x. Alpha is dropped.
    /// </summary>
    public static List<(byte R, byte G, byte B)> ReadRgb(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int pos = 8, width = 0, height = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks, so their data is joined
        // before it is inflated.
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            if (type == "IHDR")
            {
                width = (bytes[pos + 8] << 24) | (bytes[pos + 9] << 16) | (bytes[pos + 10] << 8) | bytes[pos + 11];
                height = (bytes[pos + 12] << 24) | (bytes[pos + 13] << 16) | (bytes[pos + 14] << 8) | bytes[pos + 15];
                // The colour type is byte 9 of the header data, which starts at pos + 8.
                channels = bytes[pos + 17] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB and RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(bytes, pos + 8, len);
            // The 12 covers length, type and checksum: a 13-byte IHDR moves pos from 8 to 33.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * channels;
        // The first row has none above it, and the filters count that as zeros, which a new array
        // already holds.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var result = new List<(byte, byte, byte)>(width * height);
        for (int y = 0; y < height; y++)
        {
            // Each row is stored behind one filter byte, hence stride + 1.
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // a is the byte one pixel to the left, already decoded, b the one above and c the
                // one above left.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++) result.Add((cur[x * channels], cur[x * channels + 1], cur[x * channels + 2]));
            (prev, cur) = (cur, prev);
        }
        return result;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 15 the
        // estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
