// Writes an engine Texture as an 8-bit RGBA or RGB PNG, compressed with ZLibStream and adaptive row
// filters. Used by the contact-sheet tool and anything else that wants to look at a picture.
using System.Buffers.Binary;
using System.IO.Compression;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures;

/// <summary>
/// Encodes a texture by writing the signature and then the IHDR, IDAT and IEND chunks, in that
/// order. Each row is run through Filter five times and the variant with the lowest score is
/// compressed. The compressed image is gathered in memory first, because Chunk writes a length
/// ahead of the data. Output is written front to back and the caller's stream is left open.
/// </summary>
public static class PngWriter
{
    public static void Write(Texture texture, string path, bool keepAlpha = true)
    {
        using var file = File.Create(path);
        Write(texture, file, keepAlpha);
    }

    public static void Write(Texture texture, Stream output, bool keepAlpha = true)
    {
        // bpp is also the distance back to the same channel of the pixel on the left, which Filter
        // relies on.
        int w = texture.Width, h = texture.Height, bpp = keepAlpha ? 4 : 3;
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB. The last three header bytes stay zero: standard
        // compression and filtering, no interlacing.
        header[9] = (byte)(keepAlpha ? 6 : 2);
        Chunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // Must be disposed before raw is read, since that writes out the end of the compressed
        // data.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Starts as zeros, which is what PNG prescribes for the row above the first.
            var prev = new byte[w * bpp];
            var cur = new byte[w * bpp];
            var best = new byte[w * bpp];
            var trial = new byte[w * bpp];
            for (int y = 0; y < h; y++)
            {
                // The source step is 4 bytes even when bpp is 3, so alpha is skipped, not blended.
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < bpp; c++) cur[x * bpp + c] = texture.Pixels[(y * w + x) * 4 + c];
                byte bestFilter = 0;
                long bestScore = long.MaxValue;
                for (byte f = 0; f < 5; f++)
                {
                    long score = Filter(f, cur, prev, bpp, trial);
                    // Swapping keeps the winner without copying; the next trial overwrites the
                    // loser. Ties keep the lower filter number.
                    if (score < bestScore) { bestScore = score; bestFilter = f; (best, trial) = (trial, best); }
                }
                z.WriteByte(bestFilter);
                z.Write(best);
                (prev, cur) = (cur, prev);
            }
        }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
    }

    private static long Filter(byte f, byte[] cur, byte[] prev, int bpp, byte[] outRow)
    {
        long score = 0;
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int predictor = f switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // Differences wrap to a byte: 3 - 5 is stored as 254 and scores 2.
            byte v = (byte)(cur[i] - predictor);
            outRow[i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a=10, b=20, c=12, p is 18 and the distances are 8, 2 and 6, so b wins. Decoders
        // repeat this tie order.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length; the state is carried across both
        // arrays and inverted at the end.
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>
    /// Takes and returns the running state, so empty data leaves it unchanged.
    /// </summary>
    private static uint Crc32(byte[] data, uint crc)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
