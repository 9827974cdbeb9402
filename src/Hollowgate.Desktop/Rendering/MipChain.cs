// A texture's smaller levels made on the CPU, each texel the rounded mean of the 2×2 texels above it, as the driver's own
// mipmap generation does: llvmpipe takes some 60 ms of the frame for a 512×512 surface, this a millisecond or two.
namespace Hollowgate.Desktop.Rendering;

internal static class MipChain
{
    /// <summary>How many levels down to 1×1, the full chain a texture needs to be complete.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>The RGBA level 0 followed by every smaller level, in the order Raylib uploads them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = Levels(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var data = new byte[total];
        rgba.CopyTo(data);
        int src = 0, sw = width, sh = height;
        int dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                // An odd or single row or column above reads its last texel twice.
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = src + (y0 * sw + x0) * 4, b = src + (y0 * sw + x1) * 4, c = src + (y1 * sw + x0) * 4, d = src + (y1 * sw + x1) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return data;
    }
}
