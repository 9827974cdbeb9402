// A rectangle of coverage (0..1) placed on a canvas: the result of filling a path, which can be
// blurred for soft shadows and glows, or combined with another mask to clip.
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed class CoverageMask
{
    private bool _pooled;

    public CoverageMask(int x, int y, int width, int height) : this(x, y, width, height, pooled: false) { }

    private CoverageMask(int x, int y, int width, int height, bool pooled)
    {
        X = x;
        Y = y;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        int n = Width * Height;
        _pooled = pooled && n > 0;
        if (_pooled)
        {
            // Masks as big as a picture would otherwise land on the large-object heap on every fill.
            Alpha = PaintBuffers.Rent(n);
            Array.Clear(Alpha, 0, n);
        }
        else Alpha = new float[n];
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float[] Alpha { get; }
    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>The path's coverage inside the canvas area, grown by pad pixels to leave room for a blur.</summary>
    public static CoverageMask FromPath(VectorPath path, int canvasWidth, int canvasHeight, int pad = 0) =>
        FromPath(path, canvasWidth, canvasHeight, pad, pooled: false);

    /// <summary>Like FromPath, with a buffer borrowed from a pool; give it back with Release.</summary>
    internal static CoverageMask Borrow(VectorPath path, int canvasWidth, int canvasHeight, int pad = 0) =>
        FromPath(path, canvasWidth, canvasHeight, pad, pooled: true);

    internal void Release()
    {
        if (!_pooled) return;
        _pooled = false;
        PaintBuffers.Return(Alpha);
    }

    private static CoverageMask FromPath(VectorPath path, int canvasWidth, int canvasHeight, int pad, bool pooled)
    {
        var (min, max) = path.Bounds();
        if (path.IsEmpty || min.X > max.X) return new CoverageMask(0, 0, 0, 0);
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - pad);
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y) - pad);
        int x1 = Math.Min(canvasWidth, (int)MathF.Ceiling(max.X) + 1 + pad);
        int y1 = Math.Min(canvasHeight, (int)MathF.Ceiling(max.Y) + 1 + pad);
        var mask = new CoverageMask(x0, y0, x1 - x0, y1 - y0, pooled);
        if (!mask.IsEmpty) Rasterizer.Fill(path, mask);
        return mask;
    }

    public float At(int canvasX, int canvasY)
    {
        int x = canvasX - X, y = canvasY - Y;
        return x < 0 || y < 0 || x >= Width || y >= Height ? 0 : Alpha[y * Width + x];
    }

    /// <summary>A soft, nearly Gaussian blur of the given radius in pixels.</summary>
    public CoverageMask Blur(float radius)
    {
        if (radius >= 0.5f && !IsEmpty) BoxBlur.Apply(Alpha, Width, Height, radius);
        return this;
    }

    /// <summary>Multiplies the coverage by k and clamps to 1: hardens a blurred edge into a thick one.</summary>
    public CoverageMask Boost(float k)
    {
        for (int i = 0; i < Width * Height; i++) Alpha[i] = MathF.Min(1, Alpha[i] * k);
        return this;
    }

    /// <summary>Keeps only what the other mask also covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CoverageMask Intersect(CoverageMask other)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Alpha[y * Width + x] *= other.At(X + x, Y + y);
        return this;
    }

    /// <summary>Removes what the other mask covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public CoverageMask Subtract(CoverageMask other)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Alpha[y * Width + x] *= 1 - other.At(X + x, Y + y);
        return this;
    }
}
