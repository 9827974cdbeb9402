// The surfaces the towns stand on, painted at load: earth (grain, clods, pebbles, tufts) and asphalt (aggregate,
// wear, cracks), both near-grey so that the ground's vertex colours can make the same earth grass or
// dirt. Each wraps seamlessly; the ground lays it out in world units, and its colours vary on a far larger scale
// than one tile, so the repeat does not show.
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.World;

public static class GroundArt
{
    /// <summary>World units one tile of each texture covers.</summary>
    public const float EarthTile = 7f, AsphaltTile = 5f;

    /// <summary>The mean the textures are painted around; vertex colours are divided by it to keep their brightness.</summary>
    public const float Mean = 0.84f;

    private const int Size = 512;

    private static readonly Texture s_earth = new("ground-earth", Size, Size, () => Paint(EarthShade)) { Tiles = true };
    private static readonly Texture s_asphalt = new("road-asphalt", Size, Size, () => Paint(AsphaltShade)) { Tiles = true };

    /// <summary>Painted when its pixels are first read (a quarter of a second for both): by <see cref="PaintAhead"/>
    /// behind the splash, or else by the first upload.</summary>
    public static Texture Earth() => s_earth;

    public static Texture Asphalt() => s_asphalt;

    public static Task PaintAhead() => Task.Run(() =>
    {
        _ = s_earth.Pixels;
        _ = s_asphalt.Pixels;
    });

    private static float EarthShade(int x, int y)
    {
        float broad = Fbm(x, y, 4, 4, 11u);
        float grain = Periodic(x, y, 96, 12u);
        float fine = ValueNoise.Hash(x, y, 13u);
        float v = 0.72f + 0.28f * broad + 0.1f * (grain - 0.5f) + 0.08f * (fine - 0.5f);
        // Tufts: short dark blades where a medium noise peaks.
        float tuft = Periodic(x, y, 48, 14u);
        if (tuft > 0.68f) v -= (tuft - 0.68f) * 0.9f * (0.6f + 0.4f * fine);
        // Pebbles: small pale specks with a dark rim.
        float pebble = Periodic(x, y, 160, 15u);
        if (pebble > 0.86f) v += (pebble - 0.86f) * 2.2f;
        else if (pebble > 0.82f) v -= 0.06f;
        return v * Mean / 0.86f;
    }

    private static float AsphaltShade(int x, int y)
    {
        float wear = Fbm(x, y, 3, 4, 21u);
        float grain = ValueNoise.Hash(x, y, 22u);
        float aggregate = Periodic(x, y, 128, 23u);
        float v = 0.8f + 0.14f * (wear - 0.5f) + 0.12f * (grain - 0.5f);
        if (aggregate > 0.8f) v += (aggregate - 0.8f) * 0.9f;
        // Cracks: thin dark lines where a broad noise crosses its middle, only in the worn stretches.
        float crack = MathF.Abs(Fbm(x, y, 5, 3, 24u) - 0.5f);
        float worn = Periodic(x, y, 3, 26u);
        if (crack < 0.007f && worn > 0.58f) v -= (0.007f - crack) * 16f * MathF.Min(1f, (worn - 0.58f) * 8f);
        return v * Mean / 0.8f;
    }

    /// <summary>Value noise with <paramref name="cells"/> lattice cells across the texture, wrapping at its edges.</summary>
    private static float Periodic(int x, int y, int cells, uint seed)
    {
        float fx = x * (float)cells / Size, fy = y * (float)cells / Size;
        int xi = (int)fx, yi = (int)fy;
        float tx = fx - xi, ty = fy - yi;
        float u = tx * tx * (3 - 2 * tx), v = ty * ty * (3 - 2 * ty);
        int x1 = (xi + 1) % cells, y1 = (yi + 1) % cells;
        float a = ValueNoise.Hash(xi, yi, seed), b = ValueNoise.Hash(x1, yi, seed);
        float c = ValueNoise.Hash(xi, y1, seed), d = ValueNoise.Hash(x1, y1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static float Fbm(int x, int y, int octaves, int cells, uint seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++, cells *= 2, amp *= 0.5f)
        {
            sum += Periodic(x, y, cells, seed + (uint)i * 1013u) * amp;
            norm += amp;
        }
        return sum / norm;
    }

    private static byte[] Paint(Func<int, int, float> shade)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = Math.Clamp(shade(x, y), 0f, 1f);
                byte b = (byte)(v * 255f + 0.5f);
                int i = (y * Size + x) * 4;
                px[i] = b;
                px[i + 1] = b;
                px[i + 2] = b;
                px[i + 3] = 255;
            }
        return px;
    }
}
