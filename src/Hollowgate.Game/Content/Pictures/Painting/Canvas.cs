// The painter's surface: premultiplied float RGBA, top row first, turned into an engine Texture when
// done. Depends on the engine's Texture and Color; shapes come in as VectorPath or CoverageMask.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures;

public sealed partial class Canvas
{
    /// <summary>
    /// FillMask's scratch row, kept between calls and only ever grown. Its contents last until the
    /// next RowBuffer call, so two fills on one canvas must not run at the same time.
    /// </summary>
    private Vector4[] _row = new Vector4[64];

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a size");
        Width = width;
        Height = height;
        Pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, row by row from the top.</summary>
    public Vector4[] Pixels { get; }

    public void Clear(Color color) => Pixels.AsSpan().Fill(Paint.Premultiply(color));

    public void Fill(VectorPath path, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal)
    {
        if (path.IsEmpty) return;
        FillMask(CoverageMask.FromPath(path, Width, Height), paint, opacity, mode);
    }

    /// <summary>Paints through a mask, optionally shifted by (dx, dy) pixels.</summary>
    public void FillMask(CoverageMask mask, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal, int dx = 0, int dy = 0)
    {
        if (mask.IsEmpty || opacity <= 0) return;
        for (int my = 0; my < mask.Height; my++)
        {
            int y = mask.Y + my + dy;
            if (y < 0 || y >= Height) continue;
            int rowStart = my * mask.Width;
            int first = -1, last = -1;
            // Narrows the row to its covered columns, so the paint is shaded only there: coverage
            // 0, 0, 0.5, 0, 1, 0 gives first 2 and last 4. Gaps inside the range are skipped later
            // by BlendRow.
            for (int mx = 0; mx < mask.Width; mx++)
            {
                if (mask.Alpha[rowStart + mx] <= 0) continue;
                if (first < 0) first = mx;
                last = mx;
            }
            if (first < 0) continue;
            int x0 = Math.Max(0, mask.X + first + dx), x1 = Math.Min(Width - 1, mask.X + last + dx);
            if (x1 < x0) continue;
            int count = x1 - x0 + 1;
            var src = RowBuffer(count);
            paint.Shade(x0, y, count, src);
            // Turns a canvas column into an index in Alpha. It can be negative until x0 is added:
            // with mask.X 10, dx 2 and x0 15 the first row starts at index 3.
            int maskOffset = rowStart - mask.X - dx;
            BlendRow(y * Width + x0, src, mask.Alpha, maskOffset + x0, count, opacity, mode);
        }
    }

    /// <summary>A soft shadow of the path, blurred by radius and shifted by offset.</summary>
    public void Shadow(VectorPath path, Color color, float radius, Vector2 offset)
    {
        // Widens the mask so that blurred coverage has room to spread: radius 8 and offset (3, 4)
        // give ceil(12 + 5) + 2 = 19 pixels a side, before FromPath cuts it to the canvas.
        int pad = (int)MathF.Ceiling(radius * 1.5f + offset.Length()) + 2;
        var mask = CoverageMask.FromPath(path, Width, Height, pad).Blur(radius);
        FillMask(mask, color, 1, BlendMode.Normal, (int)MathF.Round(offset.X), (int)MathF.Round(offset.Y));
    }

    /// <summary>A blurred halo of the path, added over what is there.</summary>
    public void Glow(VectorPath path, Color color, float radius, float strength = 1, BlendMode mode = BlendMode.Screen)
    {
        int pad = (int)MathF.Ceiling(radius * 1.5f) + 2;
        var mask = CoverageMask.FromPath(path, Width, Height, pad).Blur(radius);
        // Comes after the blur because it thickens the soft edge: at strength 2, coverage 0.3
        // becomes 0.6 and 0.7 stops at 1.
        if (strength != 1) mask.Boost(strength);
        FillMask(mask, color, 1, mode);
    }

    /// <summary>Draws another canvas with its top-left corner at (x, y).</summary>
    public void Draw(Canvas src, int x, int y, float opacity = 1, BlendMode mode = BlendMode.Normal)
    {
        var ones = new float[src.Width];
        Array.Fill(ones, 1f);
        for (int sy = 0; sy < src.Height; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height) continue;
            // The visible source columns, sx1 excluded: a 20-wide source at x = -5 uses 5..19, and
            // at x = 40 on a 50-wide canvas 0..9.
            int sx0 = Math.Max(0, -x), sx1 = Math.Min(src.Width, Width - x);
            if (sx1 <= sx0) continue;
            var span = src.Pixels.AsSpan(sy * src.Width + sx0, sx1 - sx0);
            BlendRow(ty * Width + x + sx0, span, ones, 0, sx1 - sx0, opacity, mode);
        }
    }

    private Span<Vector4> RowBuffer(int count)
    {
        if (_row.Length < count) _row = new Vector4[Math.Max(count, _row.Length * 2)];
        return _row.AsSpan(0, count);
    }

    private void BlendRow(int dstIndex, ReadOnlySpan<Vector4> src, float[] coverage, int covIndex, int count, float opacity, BlendMode mode)
    {
        var dst = Pixels.AsSpan(dstIndex, count);
        for (int i = 0; i < count; i++)
        {
            float a = coverage[covIndex + i] * opacity;
            if (a <= 0) continue;
            var s = src[i];
            var d = dst[i];
            // The formulas work on premultiplied values and give the result at full coverage.
            // Multiply keeps the source where the canvas is transparent and the canvas where the
            // source is; with both opaque only s * d is left. A mode not listed gets the screen
            // formula.
            Vector4 blended = mode switch
            {
                BlendMode.Normal => s + d * (1 - s.W),
                BlendMode.Add => new Vector4(d.X + s.X, d.Y + s.Y, d.Z + s.Z, s.W + d.W * (1 - s.W)),
                BlendMode.Multiply => s * d + s * (1 - d.W) + d * (1 - s.W),
                _ => s + d - s * d,
            };
            // Partial coverage moves the pixel that fraction of the way to the blended colour;
            // from 1 up the blend is taken whole, so an opacity above 1 can't overshoot.
            dst[i] = a >= 1 ? blended : d + (blended - d) * a;
        }
    }

    public Texture ToTexture(string name, bool smooth = true)
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                var p = Pixels[i];
                float a = Math.Clamp(p.W, 0, 1);
                // A 4x4 ordered dither hides banding in the long gradients of skies and fog.
                float dither = (Bayer[(y & 3) * 4 + (x & 3)] - 7.5f) / 16f;
                int o = i * 4;
                if (a <= 0) { bytes[o] = bytes[o + 1] = bytes[o + 2] = bytes[o + 3] = 0; continue; }
                float inv = 1 / a;
                // Dividing by alpha undoes the premultiplication. Add can leave a colour larger
                // than its alpha, hence the cap at 1.
                bytes[o] = ToByte(MathF.Min(p.X * inv, 1), dither);
                bytes[o + 1] = ToByte(MathF.Min(p.Y * inv, 1), dither);
                bytes[o + 2] = ToByte(MathF.Min(p.Z * inv, 1), dither);
                bytes[o + 3] = ToByte(a, 0);
            }
        return new Texture(name, Width, Height, bytes) { Smooth = smooth };
    }

    /// <summary>
    /// Premultiplies the texture's straight-alpha bytes, so the colour of fully transparent pixels
    /// is lost.
    /// </summary>
    public static Canvas FromTexture(Texture texture)
    {
        var c = new Canvas(texture.Width, texture.Height);
        var b = texture.Pixels;
        for (int i = 0; i < c.Pixels.Length; i++)
        {
            float a = b[i * 4 + 3] / 255f;
            c.Pixels[i] = new Vector4(b[i * 4] / 255f * a, b[i * 4 + 1] / 255f * a, b[i * 4 + 2] / 255f * a, a);
        }
        return c;
    }

    private static readonly int[] Bayer = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    private static byte ToByte(float v, float dither)
    {
        // Adding 0.5 rounds to nearest, and the dither stays under half a step: 0.5 gives 127 or
        // 128 depending on the pixel, while 0 and 1 stay exactly 0 and 255.
        int b = (int)(v * 255f + 0.5f + dither);
        return (byte)(b < 0 ? 0 : b > 255 ? 255 : b);
    }
}
