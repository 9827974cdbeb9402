// Weather on a picture: rain streaks, drifting fog banks, stars and lightning.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Adds weather to a canvas that already holds a scene. Rain, Stars and Lightning collect their
/// shapes in one path and fill it in one go, while Fog mixes its colour straight into the pixels
/// row by row. Random choices come from the caller's seed, so a picture can be painted again the
/// same way. The order of the random draws matters too: an added draw changes what follows it.
/// </summary>
public static class Atmosphere
{
    /// <summary>Slanted streaks over the area; angle in radians from vertical, lengths in pixels.</summary>
    public static void Rain(PaintCanvas c, Box area, int count, float angle, float minLength, float maxLength, float width, Color color, float opacity, uint seed)
    {
        var rng = new PictureRandom(seed);
        var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var path = new VectorPath();
        for (int i = 0; i < count; i++)
        {
            // Streaks start up to 30 pixels outside the left and right edges, so slanted rain
            // doesn't leave bare strips at the sides.
            var a = new Vector2(area.X + rng.NextFloat() * (area.Width + 60) - 30, area.Y + rng.NextFloat() * area.Height);
            float len = rng.Range(minLength, maxLength);
            path.AddLine(a, a + dir * len, width * rng.Range(0.6f, 1.1f), roundCaps: false);
        }
        var mask = CoverageMask.Borrow(path, c.Width, c.Height);
        bool whole = area.X <= 0 && area.Y <= 0 && area.Right >= c.Width && area.Bottom >= c.Height;
        // Streaks may start or end outside the area, so they are cut to it here; when the area
        // covers the canvas, the mask's own size is limit enough.
        if (!whole) mask.Intersect(CoverageMask.FromPath(new VectorPath().AddRect(area.X, area.Y, area.Width, area.Height), c.Width, c.Height));
        c.FillMask(mask, color, opacity);
        // Hands the borrowed mask back, so it must not be used after this line.
        mask.Release();
    }

    /// <summary>
    /// Fog: noise banks stretched sideways, thickest at densest (a height in pixels) and thinning above
    /// and below over the given spreads.
    /// </summary>
    public static void Fog(PaintCanvas c, Box area, Color color, float density, float densest, float spreadUp, float spreadDown, uint seed, float featureSize = 260)
    {
        // The noise covers the whole canvas and is read at canvas positions, so moving the area
        // uncovers another part of the same fog rather than shifting the banks.
        var field = new NoiseField(c.Width, c.Height, 8, featureSize, featureSize * 0.28f, 4, seed);
        var col = Paint.Premultiply(color.WithAlpha(1));
        int x0 = Math.Max(0, (int)area.X), x1 = Math.Min(c.Width, (int)MathF.Ceiling(area.Right));
        int y0 = Math.Max(0, (int)area.Y), y1 = Math.Min(c.Height, (int)MathF.Ceiling(area.Bottom));
        var px = c.Pixels;
        int w = c.Width;
        Rows.For(y1 - y0, x1 - x0, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int r) =>
        {
            int y = y0 + r;
            float dy = y - densest;
            float spread = dy < 0 ? spreadUp : spreadDown;
            // A bell curve with its peak at densest: one spread away the fog is down to about 61%,
            // two spreads away to about 14%. The spreads are divisors and must not be zero.
            float band = MathF.Exp(-(dy * dy) / (2 * spread * spread));
            // 1.25 is the highest noise factor used below (0.35 + 0.9), so this skips only rows
            // where even the thickest bank would be invisible.
            if (density * band * 1.25f < 0.002f) return;
            Span<float> n = stackalloc float[x1 - x0];
            field.SampleRow(y, x0, n.Length, n);
            var row = px.AsSpan(y * w + x0, x1 - x0);
            for (int x = 0; x < row.Length; x++)
            {
                // Stretches noise from 0.3 to 0.75 over 0 to 1, which the next line smooths. Noise
                // of 0.525 gives t = 0.5 and a factor of 0.35 + 0.45 = 0.8; the 0.35 remains as
                // thin fog between the banks.
                float t = Math.Clamp((n[x] - 0.3f) * (1 / 0.45f), 0, 1);
                float a = density * band * (0.35f + 0.9f * t * t * (3 - 2 * t));
                if (a <= 0.001f) continue;
                if (a > 1) a = 1;
                // Fog keeps the picture's own alpha, so it never paints outside a tile's shape.
                var p = row[x];
                row[x] = p * (1 - a) + col * (a * p.W);
            }
        });
    }

    public static void Stars(PaintCanvas c, Box area, int count, uint seed, Color color)
    {
        var rng = new PictureRandom(seed);
        var small = new VectorPath();
        for (int i = 0; i < count; i++)
        {
            float x = area.X + rng.NextFloat() * area.Width;
            // Multiplying two random numbers crowds the stars towards the top: on average they lie
            // a quarter of the way down.
            float y = area.Y + rng.NextFloat() * rng.NextFloat() * area.Height;
            float r = rng.Range(0.4f, 1.1f);
            if (rng.Chance(0.08f))
            {
                // A bright star: a small halo of its own rather than one blur over the whole sky.
                var at = new Vector2(x, y);
                c.FillCircle(x, y, r * 7, new RadialGradient(at, r * 7, (0, color.WithAlpha(0.6f)), (0.25f, color.WithAlpha(0.15f)), (1, color.WithAlpha(0))), 1, BlendMode.Screen);
                small.AddCircle(x, y, r * 1.4f);
            }
            else small.AddCircle(x, y, r);
        }
        c.Fill(small, color, 0.8f);
    }

    /// <summary>A forked bolt from (x, top) down to bottom, with a wide soft glow.</summary>
    public static void Lightning(PaintCanvas c, float x, float top, float bottom, float width, uint seed)
    {
        var rng = new PictureRandom(seed);
        var path = new VectorPath();
        Bolt(path, rng, new Vector2(x, top), bottom, width, 0);
        c.Glow(path, Color.FromHex("#9fb4ff"), width * 10, 1.5f);
        c.Fill(path, Color.FromHex("#f4f6ff"));
    }

    private static void Bolt(VectorPath path, PictureRandom rng, Vector2 start, float bottom, float width, int depth)
    {
        var pts = new List<Vector2> { start };
        var p = start;
        // A step is a ninth of the height and each segment falls 0.6 to 1.2 steps. The cap of 14
        // points limits a bolt to 13 segments.
        float step = (bottom - start.Y) / 9;
        while (p.Y < bottom && pts.Count < 14)
        {
            p += new Vector2(rng.Range(-1.2f, 1.2f) * step * 0.6f, step * rng.Range(0.6f, 1.2f));
            pts.Add(p);
            // Only depths 0 and 1 may fork, which ends the recursion. A fork aims for half the
            // remaining height at 55% width, so a 10-pixel bolt has forks of 5.5 and then about 3.
            if (depth < 2 && rng.Chance(0.18f))
                Bolt(path, rng, p, p.Y + (bottom - p.Y) * 0.5f, width * 0.55f, depth + 1);
        }
        path.AddPolyline(pts.ToArray(), width);
    }
}
