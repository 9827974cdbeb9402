// Wear and film: grain, grunge blotches, fine scratches. Each is seeded, so a picture ages the same way
// every time it is made.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures;

public static class Weathering
{
    /// <summary>Adds per-pixel brightness noise of up to ±amount.</summary>
    public static void Grain(Canvas c, float amount, uint seed)
    {
        var px = c.Pixels;
        int ox = (int)(seed & 255), oy = (int)((seed >> 8) & 255);
        Rows.For(c.Height, c.Width, y =>
        {
            int tileRow = ((y + oy) & (GrainSize - 1)) * GrainSize;
            for (int x = 0; x < c.Width; x++)
            {
                int i = y * c.Width + x;
                var p = px[i];
                if (p.W <= 0) continue;
                float n = GrainTile[tileRow + ((x + ox) & (GrainSize - 1))] * amount * p.W;
                px[i] = new Vector4(Clamp(p.X + n, p.W), Clamp(p.Y + n, p.W), Clamp(p.Z + n, p.W), p.W);
            }
        });
    }

    private const int GrainSize = 256;

    // One tile of film grain in -1..1, shifted per picture; hashing every pixel anew costs far more.
    private static readonly float[] GrainTile = Enumerable.Range(0, GrainSize * GrainSize)
        .Select(i => (Noise.Hash(i % GrainSize, i / GrainSize, 0x9e3779b9u) - 0.5f) * 2).ToArray();

    /// <summary>Darkens in soft, irregular blotches, like dirt on old paint; amount 1 is strong.</summary>
    public static void Grunge(Canvas c, float amount, uint seed, float featureSize = 120, Box? area = null)
    {
        var box = area ?? new Box(0, 0, c.Width, c.Height);
        var field = new NoiseField(box, MathF.Max(2, featureSize / 10), featureSize, featureSize, 5, seed);
        int x0 = Math.Max(0, (int)box.X), x1 = Math.Min(c.Width, (int)MathF.Ceiling(box.Right));
        int y0 = Math.Max(0, (int)box.Y), y1 = Math.Min(c.Height, (int)MathF.Ceiling(box.Bottom));
        var px = c.Pixels;
        Rows.For(y1 - y0, x1 - x0, row =>
        {
            int y = y0 + row;
            for (int x = x0; x < x1; x++)
            {
                float n = field.Sample(x, y);
                float speck = Noise.Hash(x >> 1, y >> 1, seed ^ 0x5bd1e995u);
                float dark = Smooth(0.5f, 0.78f, n) * 0.55f + (speck > 0.985f ? 0.35f : 0);
                dark *= amount;
                int i = y * c.Width + x;
                var p = px[i];
                px[i] = new Vector4(p.X * (1 - dark), p.Y * (1 - dark), p.Z * (1 - dark), p.W);
            }
        });
    }

    /// <summary>Thin, short, pale lines at random, as on worn metal or an old print.</summary>
    public static void Scratches(Canvas c, int count, uint seed, Color color, float opacity, Box? area = null)
    {
        var box = area ?? new Box(0, 0, c.Width, c.Height);
        var rng = new PictureRandom(seed);
        var path = new VectorPath();
        float scale = MathF.Max(box.Width, box.Height);
        for (int i = 0; i < count; i++)
        {
            var a = new Vector2(box.X + rng.NextFloat() * box.Width, box.Y + rng.NextFloat() * box.Height);
            float ang = rng.Range(-0.9f, 0.9f) + (rng.Chance(0.5f) ? 0 : MathF.PI / 2);
            float len = rng.Range(0.02f, 0.09f) * scale;
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var mid = a + d * len * 0.5f + new Vector2(-d.Y, d.X) * rng.Range(-0.1f, 0.1f) * len;
            path.AddPolyline(new[] { a, mid, a + d * len }, rng.Range(0.5f, 1.3f));
        }
        c.Fill(path, color, opacity);
    }

    private static float Clamp(float v, float max) => v < 0 ? 0 : v > max ? max : v;

    internal static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
