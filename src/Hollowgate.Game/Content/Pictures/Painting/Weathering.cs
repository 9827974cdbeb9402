// Wear and film: grain, grunge blotches, fine scratches. Each is seeded, so a picture ages the same way
// every time it is made.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Ages a finished canvas. Grain and Grunge edit its premultiplied pixels in place, row by row
/// through Rows.For, and share one precomputed noise tile that the seed shifts. Scratches instead
/// builds a single path from a seeded generator and has the canvas fill it. Each works on what is
/// already painted, so the order of calls affects the result.
/// </summary>
public static class Weathering
{
    /// <summary>Adds per-pixel brightness noise of up to ±amount.</summary>
    public static void Grain(PaintCanvas c, float amount, uint seed)
    {
        var px = c.Pixels;
        int w = c.Width, ox = (int)(seed & 255), oy = (int)((seed >> 8) & 255);
        Rows.For(c.Height, w, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            var tile = GrainTile.AsSpan(((y + oy) & (GrainSize - 1)) * GrainSize, GrainSize);
            var row = px.AsSpan(y * w, w);
            for (int x = 0; x < row.Length; x++)
            {
                var p = row[x];
                // Empty pixels stay empty; elsewhere the noise is scaled by alpha to match the
                // premultiplied colour.
                if (p.W <= 0) continue;
                float n = tile[(x + ox) & (GrainSize - 1)] * amount * p.W;
                var q = new Vector4(p.X + n, p.Y + n, p.Z + n, p.W);
                // Premultiplied channels must stay between 0 and alpha.
                row[x] = Vector4.Clamp(q, Vector4.Zero, new Vector4(p.W));
            }
        });
    }

    /// <summary>
    /// Must stay a power of two, because the lookups wrap with &amp; (GrainSize - 1).
    /// </summary>
    private const int GrainSize = 256;

    // One tile of film grain in -1..1, shifted per picture; hashing every pixel anew costs far more.
    private static readonly float[] GrainTile = Enumerable.Range(0, GrainSize * GrainSize)
        .Select(i => (ValueNoise.Hash(i % GrainSize, i / GrainSize, 0x9e3779b9u) - 0.5f) * 2).ToArray();

    /// <summary>Darkens in soft, irregular blotches, like dirt on old paint; amount 1 is strong.</summary>
    public static void Grunge(PaintCanvas c, float amount, uint seed, float featureSize = 120, Box? area = null)
    {
        var box = area ?? new Box(0, 0, c.Width, c.Height);
        var field = new NoiseField(box, MathF.Max(2, featureSize / 10), featureSize, featureSize, 5, seed);
        // Rounds the area outwards to whole pixels and cuts it to the canvas, so the row spans
        // below stay in range.
        int x0 = Math.Max(0, (int)box.X), x1 = Math.Min(c.Width, (int)MathF.Ceiling(box.Right));
        int y0 = Math.Max(0, (int)box.Y), y1 = Math.Min(c.Height, (int)MathF.Ceiling(box.Bottom));
        if (x1 <= x0 || y1 <= y0) return;
        var px = c.Pixels;
        int w = c.Width, ox = (int)(seed & 255), oy = (int)((seed >> 9) & 255);
        Rows.For(y1 - y0, x1 - x0, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int r) =>
        {
            int y = y0 + r;
            Span<float> n = stackalloc float[x1 - x0];
            field.SampleRow(y, x0, n.Length, n);
            // Halving the coordinates makes each speck two pixels wide and high.
            var specks = GrainTile.AsSpan((((y >> 1) + oy) & (GrainSize - 1)) * GrainSize, GrainSize);
            var row = px.AsSpan(y * w + x0, x1 - x0);
            for (int x = 0; x < row.Length; x++)
            {
                // Noise up to 0.5 leaves the paint alone and 0.78 gives the full blotch; 0.64
                // gives t = 0.5 and a darkening of 0.275.
                float t = Math.Clamp((n[x] - 0.5f) * (1 / 0.28f), 0, 1);
                // A blotch takes at most 0.55 and a speck 0.35, so amount 1 still keeps a tenth of
                // the colour.
                float dark = t * t * (3 - 2 * t) * 0.55f + (specks[((x + x0) >> 1) + ox & (GrainSize - 1)] > 0.97f ? 0.35f : 0);
                float keep = 1 - dark * amount;
                var p = row[x];
                row[x] = new Vector4(p.X * keep, p.Y * keep, p.Z * keep, p.W);
            }
        });
    }

    /// <summary>Thin, short, pale lines at random, as on worn metal or an old print.</summary>
    public static void Scratches(PaintCanvas c, int count, uint seed, Color color, float opacity, Box? area = null)
    {
        var box = area ?? new Box(0, 0, c.Width, c.Height);
        var rng = new PictureRandom(seed);
        var path = new VectorPath();
        float scale = MathF.Max(box.Width, box.Height);
        for (int i = 0; i < count; i++)
        {
            // The order of draws from rng is part of the look: adding or moving one changes the
            // scratches that follow for the same seed.
            var a = new Vector2(box.X + rng.NextFloat() * box.Width, box.Y + rng.NextFloat() * box.Height);
            // About half the scratches lean around the horizontal and half around the vertical.
            float ang = rng.Range(-0.9f, 0.9f) + (rng.Chance(0.5f) ? 0 : MathF.PI / 2);
            float len = rng.Range(0.02f, 0.09f) * scale;
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            // Pushes the middle sideways by up to a tenth of the length, so the line bends
            // slightly.
            var mid = a + d * len * 0.5f + new Vector2(-d.Y, d.X) * rng.Range(-0.1f, 0.1f) * len;
            path.AddPolyline(new[] { a, mid, a + d * len }, rng.Range(0.5f, 1.3f));
        }
        // One fill for all the scratches, so crossings merge instead of stacking.
        c.Fill(path, color, opacity);
    }

    /// <summary>
    /// Eased step from 0 at e0 to 1 at e1, flat outside them. The two must differ, and e0 above e1
    /// gives a falling ramp.
    /// </summary>
    internal static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
