// Whole-picture adjustments: greying, tinting, vignettes and scaling, for locked tiles, moods and
// thumbnails.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class PaintCanvas
{
    /// <summary>Moves every pixel toward its grey value (amount 1 = fully grey) and scales its brightness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Desaturate(float amount, float brightness = 1)
    {
        for (int i = 0; i < Pixels.Length; i++)
        {
            var p = Pixels[i];
            float l = 0.299f * p.X + 0.587f * p.Y + 0.114f * p.Z;
            var grey = new Vector4(l, l, l, p.W);
            var q = Vector4.Lerp(p, grey, amount);
            Pixels[i] = new Vector4(q.X * brightness, q.Y * brightness, q.Z * brightness, p.W);
        }
    }

    /// <summary>Multiplies the colour of every pixel by a tint (alpha untouched).</summary>
    public void Tint(Color tint)
    {
        var t = new Vector4(tint.R, tint.G, tint.B, 1);
        for (int i = 0; i < Pixels.Length; i++) Pixels[i] *= t;
    }

    /// <summary>Darkens toward the edges; strength 1 is black in the corners.</summary>
    public void Vignette(float strength, Color? color = null)
    {
        var c = Paint.Premultiply((color ?? Color.Black).WithAlpha(1));
        float cx = Width / 2f, cy = Height / 2f, rx = 1 / (Width * 0.75f), ry = 1 / (Height * 0.8f);
        var px = Pixels;
        int w = Width;
        Rows.For(Height, w, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            float dy = (y + 0.5f - cy) * ry;
            float dy2 = dy * dy;
            var row = px.AsSpan(y * w, w);
            for (int x = 0; x < row.Length; x++)
            {
                float dx = (x + 0.5f - cx) * rx;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy2) - 0.45f) * (1 / 0.55f), 0, 1);
                float a = strength * t * t * (3 - 2 * t);
                if (a <= 0) continue;
                var p = row[x];
                row[x] = p * (1 - a) + c * (a * p.W);
            }
        });
    }

    /// <summary>A smaller copy by area averaging, for thumbnails.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PaintCanvas Scaled(int width, int height)
    {
        var dst = new PaintCanvas(width, height);
        float sx = (float)Width / width, sy = (float)Height / height;
        for (int y = 0; y < height; y++)
        {
            int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
            for (int x = 0; x < width; x++)
            {
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                var sum = Vector4.Zero;
                for (int yy = y0; yy < y1 && yy < Height; yy++)
                    for (int xx = x0; xx < x1 && xx < Width; xx++) sum += Pixels[yy * Width + xx];
                dst.Pixels[y * width + x] = sum / ((y1 - y0) * (x1 - x0));
            }
        }
        return dst;
    }

    public PaintCanvas Clone()
    {
        var c = new PaintCanvas(Width, Height);
        Pixels.CopyTo(c.Pixels, 0);
        return c;
    }

    /// <summary>Keeps only the part of the picture inside the mask (outside becomes transparent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo(CoverageMask mask)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                Pixels[i] *= mask.At(x, y);
            }
    }
}
