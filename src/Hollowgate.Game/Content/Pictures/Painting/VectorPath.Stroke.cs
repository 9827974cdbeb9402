// Thick lines for VectorPath: each segment becomes a quad and each joint or cap a disc, all wound as
// solids so the pieces merge into one outline.
using System.Numerics;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class VectorPath
{
    public VectorPath AddLine(Vector2 a, Vector2 b, float width, bool roundCaps = true)
    {
        AddSegmentQuad(a, b, width / 2);
        if (roundCaps)
        {
            AddCircle(a.X, a.Y, width / 2);
            AddCircle(b.X, b.Y, width / 2);
        }
        return this;
    }

    public VectorPath AddLine(float x0, float y0, float x1, float y1, float width, bool roundCaps = true) =>
        AddLine(new Vector2(x0, y0), new Vector2(x1, y1), width, roundCaps);

    /// <summary>A polyline with round joins; closed joins the last point to the first.</summary>
    public VectorPath AddPolyline(ReadOnlySpan<Vector2> points, float width, bool closed = false, bool roundCaps = true)
    {
        int n = points.Length;
        if (n < 2) return this;
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++) AddSegmentQuad(points[i], points[(i + 1) % n], width / 2);
        for (int i = 0; i < n; i++)
        {
            bool end = !closed && (i == 0 || i == n - 1);
            if (!end || roundCaps) AddCircle(points[i].X, points[i].Y, width / 2);
        }
        return this;
    }

    /// <summary>A stroked arc between two angles (radians, clockwise on screen).</summary>
    public VectorPath AddArcStroke(float cx, float cy, float r, float a0, float a1, float width, bool roundCaps = true)
    {
        AddRing(cx, cy, r + width / 2, MathF.Max(0, r - width / 2), a0, a1);
        if (roundCaps)
        {
            AddCircle(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, width / 2);
            AddCircle(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r, width / 2);
        }
        return this;
    }

    private void AddSegmentQuad(Vector2 a, Vector2 b, float half)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len * half;
        AddPolygon(new[] { a + n, b + n, b - n, a - n });
    }
}
