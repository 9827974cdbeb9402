// Exact-area scanline rasteriser: each edge adds its signed area and cover to an accumulation row, and a
// running sum per row gives the coverage of every pixel (non-zero winding, clamped to 1).
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Turns a path into per-pixel coverage from 0 to 1. Fill first tries the cheap rectangle route;
/// otherwise Edge spreads each contour side over a rented accumulation buffer, and a running sum
/// along each row writes the mask. Edges must all be added before the rows are summed, because a
/// pixel depends on everything accumulated to its left.
/// </summary>
internal static class Rasterizer
{
    /// <summary>Fills mask with the path's coverage; mask.X/Y place it on the canvas.</summary>
    public static void Fill(VectorPath path, CoverageMask mask)
    {
        if (path.Contours.Count == 1 && TryFillRect(path.Contours[0], mask)) return;
        // Two spare columns per row: an edge clamped to x = w still writes to columns w and w + 1,
        // which must not spill into the next row.
        int w = mask.Width, h = mask.Height, stride = w + 2;
        var acc = PaintBuffers.Rent(stride * h);
        Array.Clear(acc, 0, stride * h);
        var origin = new Vector2(mask.X, mask.Y);
        foreach (var contour in path.Contours)
        {
            int n = contour.Count;
            if (n < 3) continue;
            // j trails i and starts at the last point, so the closing side is included even when
            // the contour doesn't repeat its first point.
            for (int i = 0, j = n - 1; i < n; j = i++)
                Edge(acc, stride, w, h, contour[j] - origin, contour[i] - origin);
        }
        var alpha = mask.Alpha;
        Rows.For(h, w, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            float sum = 0;
            int row = y * stride, outRow = y * w;
            for (int x = 0; x < w; x++)
            {
                sum += acc[row + x];
                float c = MathF.Abs(sum);
                alpha[outRow + x] = c > 1 ? 1 : c;
            }
        });
        PaintBuffers.Return(acc);
    }

    /// <summary>An axis-aligned rectangle's coverage is the product of its overlaps across and down.</summary>
    private static bool TryFillRect(List<Vector2> pts, CoverageMask mask)
    {
        if (pts.Count != 4) return false;
        for (int i = 0; i < 4; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % 4];
            // A slanted side rules out the shortcut; every side must keep x or y constant.
            if (a.X != b.X && a.Y != b.Y) return false;
        }
        float left = pts.Min(p => p.X) - mask.X, right = pts.Max(p => p.X) - mask.X;
        float top = pts.Min(p => p.Y) - mask.Y, bottom = pts.Max(p => p.Y) - mask.Y;
        var across = new float[mask.Width];
        for (int x = 0; x < mask.Width; x++) across[x] = Overlap(x, left, right);
        var alpha = mask.Alpha;
        int w = mask.Width;
        Rows.For(mask.Height, w, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            float down = Overlap(y, top, bottom);
            for (int x = 0; x < w; x++) alpha[y * w + x] = across[x] * down;
        });
        return true;
    }

    /// <summary>
    /// With from 2.25 and to 5, cell 2 gives 0.75, cell 4 gives 1 and cell 5 gives 0; the clamp
    /// turns the negative result of a missed cell into 0.
    /// </summary>
    private static float Overlap(int cell, float from, float to) => Math.Clamp(MathF.Min(cell + 1, to) - MathF.Max(cell, from), 0, 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Edge(float[] acc, int stride, int w, int h, Vector2 p0, Vector2 p1)
    {
        if (p0.Y == p1.Y) return;
        float dir = 1;
        // The edge is walked from top to bottom, and dir remembers its real direction so that
        // opposite sides of a shape cancel in the running sum.
        if (p0.Y > p1.Y) { (p0, p1) = (p1, p0); dir = -1; }
        if (p1.Y <= 0 || p0.Y >= h) return;
        float dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        float x = p0.X;
        float yStart = p0.Y;
        // Slides x along the slope to the mask's top row, so the visible part keeps its place.
        if (yStart < 0) { x -= yStart * dxdy; yStart = 0; }
        float yEnd = MathF.Min(p1.Y, h);
        int y0 = (int)yStart;
        for (int y = y0; y < yEnd; y++)
        {
            float top = MathF.Max(y, yStart);
            float bottom = MathF.Min(y + 1, yEnd);
            float dy = bottom - top;
            if (dy <= 0) continue;
            float xNext = x + dxdy * dy;
            float d = dy * dir;
            // Parts left of the mask collapse onto column 0 and still cover the pixels to their
            // right; parts beyond the right side land in columns that are never read.
            float xa = Math.Clamp(x, 0, w), xb = Math.Clamp(xNext, 0, w);
            float x0 = MathF.Min(xa, xb), x1 = MathF.Max(xa, xb);
            int row = y * stride;
            float x0Floor = MathF.Floor(x0);
            int x0i = (int)x0Floor;
            float x1Ceil = MathF.Ceiling(x1);
            int x1i = (int)x1Ceil;
            if (x1i <= x0i + 1)
            {
                // With x from 2.25 to 2.75 and d = 1, xm is 0.5: column 2 gets 0.5 and column 3
                // the other 0.5, so the sum reaches full cover from pixel 3 on.
                float xm = 0.5f * (x0 + x1) - x0Floor;
                acc[row + x0i] += d - d * xm;
                acc[row + x0i + 1] += d * xm;
            }
            else
            {
                // Across several columns the shares still add up to d. For x from 0.5 to 2.5 and d
                // = 1, columns 0 to 3 get 0.0625, 0.4375, 0.4375 and 0.0625.
                float s = 1 / (x1 - x0);
                float x0f = x0 - x0Floor;
                float a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                float x1f = x1 - x1Ceil + 1;
                float am = 0.5f * s * x1f * x1f;
                acc[row + x0i] += d * a0;
                if (x1i == x0i + 2)
                {
                    acc[row + x0i + 1] += d * (1 - a0 - am);
                }
                else
                {
                    float a1 = s * (1.5f - x0f);
                    acc[row + x0i + 1] += d * (a1 - a0);
                    for (int xi = x0i + 2; xi < x1i - 1; xi++) acc[row + xi] += d * s;
                    float a2 = a1 + (x1i - x0i - 3) * s;
                    acc[row + x1i - 1] += d * (1 - a2 - am);
                }
                acc[row + x1i] += d * am;
            }
            // Carries the unclamped x, so an edge that leaves the mask sideways can re-enter at
            // the right place.
            x = xNext;
        }
    }
}
