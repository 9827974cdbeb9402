// Three running-sum box passes per axis, which approximate a Gaussian at a cost independent of the radius.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

internal static class BoxBlur
{
    public static void Apply(float[] data, int width, int height, float radius)
    {
        // Three boxes of width w give the variance of a Gaussian with sigma = radius / 2.
        float sigma = radius / 2;
        int r = Math.Max(1, (int)MathF.Round((MathF.Sqrt(4 * sigma * sigma + 1) - 1) / 2));
        var line = new float[Math.Max(width, height)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < height; y++) Run(data, y * width, 1, width, r, line);
            for (int x = 0; x < width; x++) Run(data, x, width, height, r, line);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run(float[] data, int start, int step, int count, int r, float[] line)
    {
        for (int i = 0; i < count; i++) line[i] = data[start + i * step];
        float inv = 1f / (2 * r + 1);
        float sum = 0;
        // Pixels beyond the ends count as empty, so blurred shapes fade out at the mask border.
        for (int i = 0; i <= r && i < count; i++) sum += line[i];
        for (int i = 0; i < count; i++)
        {
            data[start + i * step] = sum * inv;
            int add = i + r + 1, sub = i - r;
            if (add < count) sum += line[add];
            if (sub >= 0) sum -= line[sub];
        }
    }
}
