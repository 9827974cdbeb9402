// The sky half of a scene: gradient, stars, sun or moon with their glow, lit clouds, lightning and the
// ridges of distant hills.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

public static partial class Landscape
{
    /// <summary>
    /// Layers go down from back to front, and the optional ones draw from the shared generator only
    /// when they are painted. Turning stars, clouds, moon or lightning on or off therefore changes
    /// the random values that the hills, town and crowd get afterwards.
    /// </summary>
    private static void Sky(PaintCanvas c, float hy, MoodLook look, PictureRandom rng, LandscapeScene scene)
    {
        float w = c.Width, h = c.Height;
        c.Fill(new VectorPath().AddRect(0, 0, w, hy + 2), LinearGradient.Vertical(0, hy, look.Sky));
        if (look.Stars) Atmosphere.Stars(c, new Box(0, 0, w, hy * 0.9f), (int)(w * hy / 900), rng.NextSeed(), Color.FromHex("#dfe6ff"));

        var sun = new Vector2(w * look.CelestialX, hy * look.CelestialY);
        float r = h * look.CelestialSize;
        if (look.Sun || look.Moon)
        {
            float reach = look.Sun ? r * 9 : r * 6;
            // The box is cropped to the canvas and to the sky's lower edge. Elsewhere it leaves no
            // visible border, because the glow has faded to alpha 0 at the full reach.
            var halo = Box.FromEdges(MathF.Max(0, sun.X - reach), MathF.Max(0, sun.Y - reach), MathF.Min(w, sun.X + reach), MathF.Min(hy + 2, sun.Y + reach));
            c.Fill(new VectorPath().AddRect(halo.X, halo.Y, halo.Width, halo.Height), new RadialGradient(sun, reach,
                (0, look.LightGlow.WithAlpha(0.75f)), (0.12f, look.LightGlow.WithAlpha(0.35f)), (0.45f, look.LightGlow.WithAlpha(0.1f)), (1, look.LightGlow.WithAlpha(0))), 1, BlendMode.Screen);
        }
        // The sun goes before the clouds so they can cover it, while the moon is painted after
        // them.
        if (look.Sun) c.FillCircle(sun.X, sun.Y, r, look.Light, look.Fog > 0.5f ? 0.7f : 1);
        Clouds(c, hy, look, rng);
        if (look.Moon)
        {
            c.FillCircle(sun.X, sun.Y, r, new RadialGradient(sun - new Vector2(r * 0.3f, r * 0.3f), r * 1.3f, (0, look.Light), (1, Color.Lerp(look.Light, look.LightGlow, 0.5f))), look.Fog > 0.5f ? 0.75f : 1);
            var craters = new VectorPath();
            for (int i = 0; i < 6; i++)
            {
                // The farthest crater centre is 0.65r and the largest radius 0.16r, so craters
                // stay within 0.81r of the centre and inside the disc.
                float a = rng.Range(0, 6.28f), d = rng.Range(0, 0.65f) * r;
                craters.AddCircle(sun.X + MathF.Cos(a) * d, sun.Y + MathF.Sin(a) * d, r * rng.Range(0.06f, 0.16f));
            }
            c.Fill(craters, look.LightGlow, 0.18f);
        }
        if (scene.Lightning)
            Atmosphere.Lightning(c, w * rng.Range(0.15f, 0.4f), 0, hy - h * 0.04f, MathF.Max(1.2f, h * 0.004f), rng.NextSeed());
    }

    internal static void Clouds(PaintCanvas c, float hy, MoodLook look, PictureRandom rng)
    {
        if (look.CloudCover <= 0) return;
        float w = c.Width, h = c.Height;
        var field = new NoiseField((int)w, (int)hy + 2, MathF.Max(3, h / 110), w * 0.42f, h * 0.1f, 5, rng.NextSeed());
        // More cover lowers the threshold: 0.5 gives 0.375. Density then climbs from 0 to full
        // over the next 0.2 of noise, so noise 0.475 lands halfway.
        float threshold = 1 - look.CloudCover * 0.85f - 0.2f, offset = h * 0.03f;
        var lit = Paint.Premultiply(look.CloudLit);
        var shade = Paint.Premultiply(look.CloudShade);
        bool fromBelow = look.Sun && look.CelestialY > 0.5f;
        var px = c.Pixels;
        int width = c.Width;
        // Each row writes only its own slice of the canvas and the seed is drawn beforehand, so no
        // row depends on another. Pixels are blended in premultiplied form, which is why both
        // cloud colours were converted.
        Rows.For((int)hy, width, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            float fade = 1 - 0.65f * Weathering.Smooth(hy * 0.55f, hy, y);
            Span<float> n = stackalloc float[width];
            Span<float> below = stackalloc float[width];
            field.SampleRow(y, 0, width, n);
            field.SampleRow(y + offset, 0, width, below);
            var row = px.AsSpan(y * width, width);
            // Light follows the change in noise a little lower down. With a low sun the lower
            // cloud edges brighten, otherwise the upper ones: noise 0.5 here and 0.45 below gives
            // 0.9 in the first case and 0.2 in the second.
            float sign = fromBelow ? 7 : -7;
            for (int x = 0; x < row.Length; x++)
            {
                float t = Math.Clamp((n[x] - threshold) * 5, 0, 1);
                float density = t * t * (3 - 2 * t) * fade;
                if (density <= 0.002f) continue;
                float light = Math.Clamp(0.55f + sign * (n[x] - below[x]), 0, 1);
                row[x] = Vector4.Lerp(row[x], Vector4.Lerp(shade, lit, light), density * 0.94f);
            }
        });
    }

    private static void Hills(PaintCanvas c, float hy, MoodLook look, PictureRandom rng)
    {
        float h = c.Height;
        Ridge(c, hy, h * 0.03f, h * 0.13f, 2.2f, look.HillFar, rng.NextSeed());
        Ridge(c, hy + 2, h * 0.01f, h * 0.06f, 4.5f, look.HillNear, rng.NextSeed());
    }

    internal static void Ridge(PaintCanvas c, float baseY, float min, float amplitude, float frequency, Color color, uint seed)
    {
        float w = c.Width;
        var pts = new List<Vector2> { new(-2, baseY + 4) };
        // The outline runs past both sides and 4 pixels below the base, so no end shows. Squaring
        // the noise flattens the low parts and leaves distinct peaks: 0.5 adds 0.4 of the
        // amplitude, 0.8 about 1.02.
        for (float x = -2; x <= w + 8; x += 6)
        {
            float n = ValueNoise.Fbm(x / w * frequency, 0.37f, 4, seed);
            pts.Add(new Vector2(x, baseY - min - amplitude * n * n * 1.6f));
        }
        pts.Add(new Vector2(w + 8, baseY + 4));
        c.Fill(new VectorPath().AddPolygon(pts.ToArray()), color);
    }
}
