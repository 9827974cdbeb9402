// The painter's surface: premultiplied float RGBA, top row first, turned into an engine Texture when
// done. Depends on the engine's Texture and Color; shapes come in as VectorPath or CoverageMask.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class PaintCanvas
{
    public PaintCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a size");
        Width = width;
        Height = height;
        // The array may be a spare from an earlier canvas of the same run, but it comes back
        // cleared and exactly this long, which loops over Pixels.Length rely on.
        Pixels = PaintBuffers.RentCanvas(width * height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA, row by row from the top.</summary>
    public Vector4[] Pixels { get; }

    public void Clear(Color color) => Pixels.AsSpan().Fill(Paint.Premultiply(color));

    public void Fill(VectorPath path, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal)
    {
        if (path.IsEmpty) return;
        var mask = CoverageMask.Borrow(path, Width, Height);
        FillMask(mask, paint, opacity, mode);
        // Comes last because the pool may hand the same array to the next mask; the coverage must
        // not be read after this.
        mask.Release();
    }

    /// <summary>Paints through a mask, optionally shifted by (dx, dy) pixels.</summary>
    public void FillMask(CoverageMask mask, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal, int dx = 0, int dy = 0)
    {
        if (mask.IsEmpty || opacity <= 0) return;
        // Each mask row writes to a canvas row of its own, so the result doesn't depend on the
        // order in which rows are painted.
        Rows.For(mask.Height, mask.Width, my => FillMaskRow(mask, paint, opacity, mode, dx, dy, my));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillMaskRow(CoverageMask mask, Paint paint, float opacity, BlendMode mode, int dx, int dy, int my)
    {
        int y = mask.Y + my + dy;
        if (y < 0 || y >= Height) return;
        int rowStart = my * mask.Width;
        // Cut to the mask's width because a pooled Alpha can be longer than Width * Height, with
        // leftovers from other masks past that point.
        var alpha = mask.Alpha.AsSpan(rowStart, mask.Width);
        int first = 0, last = alpha.Length - 1;
        while (first <= last && alpha[first] <= 0) first++;
        while (last >= first && alpha[last] <= 0) last--;
        if (first > last) return;
        int x0 = Math.Max(0, mask.X + first + dx), x1 = Math.Min(Width - 1, mask.X + last + dx);
        if (x1 < x0) return;
        int count = x1 - x0 + 1;
        // A buffer for each row, so rows share no scratch memory. Up to 2048 pixels, 32 KB at 16
        // bytes each, it lives on the stack; wider rows go to the heap.
        Span<Vector4> src = count <= 2048 ? stackalloc Vector4[count] : new Vector4[count];
        paint.Shade(x0, y, count, src);
        // x0 - mask.X - dx undoes the shift to find the mask column of the first painted pixel:
        // with mask.X 10, dx -12 and first 0, x0 is clipped to 0 and the coverage starts at column
        // 2.
        BlendRow(y * Width + x0, src, mask.Alpha.AsSpan(rowStart + x0 - mask.X - dx, count), opacity, mode);
    }

    /// <summary>A soft shadow of the path, blurred by radius and shifted by offset.</summary>
    public void Shadow(VectorPath path, Color color, float radius, Vector2 offset)
    {
        int pad = (int)MathF.Ceiling(radius * 1.5f + offset.Length()) + 2;
        // Blur works in place and returns the same mask, so releasing the result gives back the
        // borrowed buffer.
        var mask = CoverageMask.Borrow(path, Width, Height, pad).Blur(radius);
        FillMask(mask, color, 1, BlendMode.Normal, (int)MathF.Round(offset.X), (int)MathF.Round(offset.Y));
        mask.Release();
    }

    /// <summary>A blurred halo of the path, added over what is there.</summary>
    public void Glow(VectorPath path, Color color, float radius, float strength = 1, BlendMode mode = BlendMode.Screen)
    {
        int pad = (int)MathF.Ceiling(radius * 1.5f) + 2;
        var mask = CoverageMask.Borrow(path, Width, Height, pad).Blur(radius);
        if (strength != 1) mask.Boost(strength);
        FillMask(mask, color, 1, mode);
        mask.Release();
    }

    /// <summary>Draws another canvas with its top-left corner at (x, y).</summary>
    public void Draw(PaintCanvas src, int x, int y, float opacity = 1, BlendMode mode = BlendMode.Normal)
    {
        // Full coverage for a row, so that BlendRow serves here too; rows only read it and can
        // share it.
        var ones = new float[src.Width];
        Array.Fill(ones, 1f);
        Rows.For(src.Height, src.Width, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int sy) =>
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height) return;
            int sx0 = Math.Max(0, -x), sx1 = Math.Min(src.Width, Width - x);
            if (sx1 <= sx0) return;
            var span = src.Pixels.AsSpan(sy * src.Width + sx0, sx1 - sx0);
            BlendRow(ty * Width + x + sx0, span, ones.AsSpan(0, sx1 - sx0), opacity, mode);
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlendRow(int dstIndex, ReadOnlySpan<Vector4> src, ReadOnlySpan<float> coverage, float opacity, BlendMode mode)
    {
        var dst = Pixels.AsSpan(dstIndex, src.Length);
        switch (mode)
        {
            case BlendMode.Normal:
                for (int i = 0; i < dst.Length; i++)
                {
                    float a = coverage[i] * opacity;
                    if (a <= 0) continue;
                    // For premultiplied colours, scaling the source first gives the same as
                    // blending at full strength and then moving part of the way: opaque white at
                    // 0.5 over opaque black gives grey 0.5 and alpha 1.
                    var s = src[i] * a;
                    dst[i] = s + dst[i] * (1 - s.W);
                }
                break;
            case BlendMode.Add:
                for (int i = 0; i < dst.Length; i++)
                {
                    float a = coverage[i] * opacity;
                    if (a <= 0) continue;
                    var s = src[i] * a;
                    var d = dst[i];
                    // Colours add up without a limit and may exceed 1 or their alpha until
                    // ToTexture clamps them; alpha grows as in Normal.
                    dst[i] = new Vector4(d.X + s.X, d.Y + s.Y, d.Z + s.Z, s.W + d.W * (1 - s.W));
                }
                break;
            default:
                // A mode that reaches this point and isn't Multiply gets the screen formula.
                bool multiply = mode == BlendMode.Multiply;
                for (int i = 0; i < dst.Length; i++)
                {
                    float a = coverage[i] * opacity;
                    if (a <= 0) continue;
                    var s = src[i];
                    var d = dst[i];
                    var blended = multiply ? s * d + s * (1 - d.W) + d * (1 - s.W) : s + d - s * d;
                    dst[i] = d + (blended - d) * a;
                }
                break;
        }
    }

    public Texture ToTexture(string name, bool smooth = true)
    {
        var bytes = new byte[Width * Height * 4];
        var px = Pixels;
        int w = Width;
        Rows.For(Height, w, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            var row = px.AsSpan(y * w, w);
            var outRow = bytes.AsSpan(y * w * 4, w * 4);
            var bayer = Bayer.AsSpan((y & 3) * 4, 4);
            for (int x = 0; x < row.Length; x++)
            {
                var p = row[x];
                float a = p.W > 1 ? 1 : p.W;
                int o = x * 4;
                if (a <= 0) { outRow[o] = outRow[o + 1] = outRow[o + 2] = outRow[o + 3] = 0; continue; }
                // A 4x4 ordered dither hides banding in the long gradients of skies and fog.
                float dither = (bayer[x & 3] - 7.5f) / 16f + 0.5f;
                // One factor undoes the premultiplication and scales to bytes: colour 0.25 at
                // alpha 0.5 gives 127.5, which the dither sends to 127 or 128.
                float k = 255f / a;
                outRow[o] = ToByte(p.X * k + dither);
                outRow[o + 1] = ToByte(p.Y * k + dither);
                outRow[o + 2] = ToByte(p.Z * k + dither);
                // Alpha is rounded without dither, so an even opacity doesn't turn into a pattern.
                outRow[o + 3] = ToByte(a * 255f + 0.5f);
            }
        });
        return new Texture(name, Width, Height, bytes) { Smooth = smooth };
    }

    public static PaintCanvas FromTexture(Texture texture)
    {
        var c = new PaintCanvas(texture.Width, texture.Height);
        var b = texture.Pixels;
        for (int i = 0; i < c.Pixels.Length; i++)
        {
            float a = b[i * 4 + 3] / 255f;
            c.Pixels[i] = new Vector4(b[i * 4] / 255f * a, b[i * 4 + 1] / 255f * a, b[i * 4 + 2] / 255f * a, a);
        }
        return c;
    }

    /// <summary>
    /// Four rows of four, picked by y &amp; 3 and x &amp; 3. Each value from 0 to 15 appears once,
    /// so subtracting the mean 7.5 keeps the dither from brightening or darkening an area.
    /// </summary>
    private static readonly int[] Bayer = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    private static byte ToByte(float v)
    {
        // Truncates, so callers add the rounding offset first. The clamp comes before the cast to
        // byte, which would wrap 256 to 0.
        int b = (int)v;
        return (byte)(b < 0 ? 0 : b > 255 ? 255 : b);
    }
}
