// One-call shapes on the canvas, for art code that paints a single shape at a time.
using System.Numerics;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class PaintCanvas
{
    /// <summary>
    /// Like the other shapes here, builds a new path for each call and leaves clipping, coverage
    /// and blending to Fill.
    /// </summary>
    public void FillRect(float x, float y, float w, float h, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal) =>
        Fill(new VectorPath().AddRect(x, y, w, h), paint, opacity, mode);

    public void FillRoundRect(float x, float y, float w, float h, float r, Paint paint, float opacity = 1) =>
        Fill(new VectorPath().AddRoundRect(x, y, w, h, r), paint, opacity);

    public void FillCircle(float cx, float cy, float r, Paint paint, float opacity = 1, BlendMode mode = BlendMode.Normal) =>
        Fill(new VectorPath().AddCircle(cx, cy, r), paint, opacity, mode);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint, float opacity = 1) =>
        Fill(new VectorPath().AddEllipse(cx, cy, rx, ry), paint, opacity);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, float opacity = 1) =>
        Fill(new VectorPath().AddPolygon(points), paint, opacity);

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Paint paint, float opacity = 1) =>
        Fill(new VectorPath().AddLine(x0, y0, x1, y1, width), paint, opacity);

    /// <summary>
    /// The whole line goes into one path and one Fill, so each pixel is blended once and a
    /// translucent paint doesn't build up where segments meet.
    /// </summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false, float opacity = 1) =>
        Fill(new VectorPath().AddPolyline(points, width, closed), paint, opacity);

    /// <summary>
    /// The stroke is centred on r: radius 10 and width 4 fill the ring between 8 and 12.
    /// </summary>
    public void StrokeCircle(float cx, float cy, float r, float width, Paint paint, float opacity = 1) =>
        Fill(new VectorPath().AddRing(cx, cy, r + width / 2, r - width / 2), paint, opacity);

    public void StrokeRoundRect(float x, float y, float w, float h, float r, float width, Paint paint, float opacity = 1)
    {
        float h2 = width / 2;
        // The stroke straddles the rectangle's edge: for x 10, w 100 and width 4 the outer shape
        // spans 8..112 and the hole 12..108. The corner radii move by the same half width, which
        // keeps the band even round the corners; the inner one stops at 0.
        var path = new VectorPath()
            .AddRoundRect(x - h2, y - h2, w + width, h + width, r + h2)
            .AddRoundRect(x + h2, y + h2, w - width, h - width, MathF.Max(0, r - h2), hole: true);
        Fill(path, paint, opacity);
    }
}
