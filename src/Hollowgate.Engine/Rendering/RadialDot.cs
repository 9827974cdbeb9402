// A white square texture whose alpha falls off round its middle: particles, light pools and glows all start from one.
namespace Hollowgate.Engine.Rendering;

public static class RadialDot
{
    /// <summary>White, with <paramref name="alpha"/> of the closeness to the middle (1 there, 0 at the inscribed circle
    /// and beyond) in each pixel's alpha; the caller's curve sets how soft the rim is.</summary>
    public static Texture Make(string name, int size, Func<float, byte> alpha)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = alpha(a);
            }
        return new Texture(name, size, size, px);
    }
}
