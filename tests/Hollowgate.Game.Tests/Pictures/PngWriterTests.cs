// The PNG writer's output decodes back to the same pixels, whichever row filter it chose.
using System.Buffers.Binary;
using System.IO.Compression;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;

namespace Hollowgate.Game.Tests.Pictures;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Written_pixels_decode_back_unchanged(bool alpha)
    {
        // Flat rows, ramps and noise make the writer pick different filters on different rows.
        var rng = new PictureRandom(3);
        var pixels = new byte[23 * 9 * 4];
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 23; x++)
            {
                int i = (y * 23 + x) * 4;
                byte v = y switch { < 3 => 40, < 6 => (byte)(x * 11), _ => (byte)rng.Next(0, 256) };
                pixels[i] = v;
                pixels[i + 1] = (byte)(255 - v);
                pixels[i + 2] = (byte)(x * y);
                pixels[i + 3] = alpha ? (byte)rng.Next(0, 256) : (byte)255;
            }
        var texture = new Texture("fixture", 23, 9, pixels);
        using var stream = new MemoryStream();
        PngWriter.Write(texture, stream, alpha);

        var (w, h, channels, data) = Decode(stream.ToArray());
        Assert.Equal((23, 9, alpha ? 4 : 3), (w, h, channels));
        for (int p = 0; p < w * h; p++)
            for (int c = 0; c < channels; c++)
                Assert.Equal(pixels[p * 4 + c], data[p * channels + c]);
    }

    private static (int W, int H, int Channels, byte[] Data) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, w = 0, h = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var body = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                channels = body[9] == 6 ? 4 : 3;
            }
            if (type == "IDAT") idat.Write(body);
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = w * channels;
        var outData = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            byte filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? outData[y * stride + i - channels] : 0;
                int b = y > 0 ? outData[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? outData[(y - 1) * stride + i - channels] : 0;
                int pr = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                outData[y * stride + i] = (byte)(bytes[y * (stride + 1) + 1 + i] + pr);
            }
        }
        return (w, h, channels, outData);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
