// Closed shapes for VectorPath. Every solid contour is wound the same way, so overlapping shapes in one
// path merge and a contour added as a hole cuts them.
using System.Numerics;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class VectorPath
{
    /// <summary>
    /// Points go through Transform here and are stored in pixel space; fewer than three points add
    /// nothing.
    /// </summary>
    public VectorPath AddPolygon(ReadOnlySpan<Vector2> points, bool hole = false)
    {
        if (points.Length < 3) return this;
        var list = new List<Vector2>(points.Length);
        foreach (var p in points) list.Add(Vector2.Transform(p, Transform));
        AddOriented(list, hole);
        return this;
    }

    public VectorPath AddPolygon(params Vector2[] points) => AddPolygon(points.AsSpan());

    public VectorPath AddRect(float x, float y, float w, float h, bool hole = false) =>
        AddPolygon(new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) }, hole);

    public VectorPath AddRoundRect(float x, float y, float w, float h, float r, bool hole = false)
    {
        // The radius is held to half the shorter side so corners can't overlap: a 10 by 4 box with
        // r = 5 gets 2.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0.01f) return AddRect(x, y, w, h, hole);
        var pts = new List<Vector2>();
        // The order of the four arcs matters: the straight sides are just the joins from the end
        // of one arc to the start of the next.
        AppendArc(pts, new Vector2(x + w - r, y + r), r, r, -MathF.PI / 2, 0);
        AppendArc(pts, new Vector2(x + w - r, y + h - r), r, r, 0, MathF.PI / 2);
        AppendArc(pts, new Vector2(x + r, y + h - r), r, r, MathF.PI / 2, MathF.PI);
        AppendArc(pts, new Vector2(x + r, y + r), r, r, MathF.PI, 1.5f * MathF.PI);
        AddOriented(pts, hole);
        return this;
    }

    public VectorPath AddCircle(float cx, float cy, float r, bool hole = false) => AddEllipse(cx, cy, r, r, hole);

    public VectorPath AddEllipse(float cx, float cy, float rx, float ry, bool hole = false)
    {
        var pts = new List<Vector2>();
        AppendArc(pts, new Vector2(cx, cy), rx, ry, 0, 2 * MathF.PI, closedLoop: true);
        AddOriented(pts, hole);
        return this;
    }

    /// <summary>A pie slice from angle a0 to a1 (radians, 0 = +X, growing clockwise on screen).</summary>
    public VectorPath AddPie(float cx, float cy, float r, float a0, float a1)
    {
        // The centre is transformed by hand because AppendArc adds points that are already
        // transformed.
        var pts = new List<Vector2> { Vector2.Transform(new Vector2(cx, cy), Transform) };
        AppendArc(pts, new Vector2(cx, cy), r, r, a0, a1);
        AddOriented(pts, false);
        return this;
    }

    /// <summary>A ring (annulus) or a piece of one between two angles.</summary>
    public VectorPath AddRing(float cx, float cy, float rOuter, float rInner, float a0 = 0, float a1 = 2 * MathF.PI)
    {
        // A full ring needs two contours, a solid and a hole. A partial one is a single outline:
        // out along the outer arc and back along the reversed inner one.
        bool full = MathF.Abs(a1 - a0) >= 2 * MathF.PI - 1e-4f;
        if (full)
        {
            AddEllipse(cx, cy, rOuter, rOuter);
            return AddEllipse(cx, cy, rInner, rInner, hole: true);
        }
        var pts = new List<Vector2>();
        AppendArc(pts, new Vector2(cx, cy), rOuter, rOuter, a0, a1);
        var inner = new List<Vector2>();
        AppendArc(inner, new Vector2(cx, cy), rInner, rInner, a0, a1);
        inner.Reverse();
        pts.AddRange(inner);
        AddOriented(pts, false);
        return this;
    }

    /// <summary>A disc of radius r with a bite of another circle taken out of it: a crescent.</summary>
    public VectorPath AddCrescent(float cx, float cy, float r, float biteX, float biteY, float biteR)
    {
        var c1 = new Vector2(cx, cy);
        var c2 = new Vector2(biteX, biteY);
        float d = Vector2.Distance(c1, c2);
        // Three cases without crossing circles leave early: the bite misses the disc, swallows it,
        // or lies wholly inside it and becomes a hole. Past them the rims cross and d is above
        // zero, so the division below holds.
        if (d >= r + biteR) return AddCircle(cx, cy, r);
        if (d + r <= biteR) return this;
        if (d + biteR <= r) return AddCircle(cx, cy, r).AddCircle(biteX, biteY, biteR, hole: true);
        float beta = MathF.Atan2(c2.Y - c1.Y, c2.X - c1.X);
        // Distance from the disc's centre to the chord through both crossings. With r = 5, biteR =
        // 5 and d = 6 it is 3, so alpha is acos(0.6), about 0.93 radians.
        float a = (r * r - biteR * biteR + d * d) / (2 * d);
        float alpha = MathF.Acos(Math.Clamp(a / r, -1, 1));
        var pts = new List<Vector2>();
        const int n = 48;
        for (int i = 0; i <= n; i++)
        {
            // Runs from one crossing to the other the long way round, leaving out the part that
            // faces the bite.
            float t = beta + alpha + (2 * MathF.PI - 2 * alpha) * i / n;
            pts.Add(c1 + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r);
        }
        var start = pts[^1] - c2;
        var end = pts[0] - c2;
        float g0 = MathF.Atan2(start.Y, start.X), g1 = MathF.Atan2(end.Y, end.X);
        float sweep = g1 - g0;
        while (sweep <= -MathF.PI * 2) sweep += MathF.PI * 2;
        while (sweep > 0) sweep -= MathF.PI * 2;
        // Of the two ways round the bite, take the one that runs inside the disc.
        var mid = c2 + new Vector2(MathF.Cos(g0 + sweep / 2), MathF.Sin(g0 + sweep / 2)) * biteR;
        // Adding a full turn keeps both ends but reverses the way round: -4 becomes about 2.28.
        if (Vector2.Distance(mid, c1) > r) sweep += MathF.PI * 2;
        // Skips both ends, since the outer arc already holds the crossing points.
        for (int i = 1; i < n; i++)
        {
            float t = g0 + sweep * i / n;
            pts.Add(c2 + new Vector2(MathF.Cos(t), MathF.Sin(t)) * biteR);
        }
        // The geometry above is worked out untransformed, so Transform is applied once, at the
        // end.
        for (int i = 0; i < pts.Count; i++) pts[i] = Vector2.Transform(pts[i], Transform);
        AddOriented(pts, false);
        return this;
    }

    /// <summary>A regular star with the given number of points.</summary>
    public VectorPath AddStar(float cx, float cy, float rOuter, float rInner, int points, float rotation = -MathF.PI / 2)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Vertices sit half a point apart, 36 degrees for five points, alternating outer and
            // inner radius; the default rotation puts the first tip at the top.
            float a = rotation + i * MathF.PI / points;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return AddPolygon(pts);
    }

    private void AppendArc(List<Vector2> pts, Vector2 c, float rx, float ry, float a0, float a1, bool closedLoop = false)
    {
        // The square root of the determinant is the transform's average scale, which gives the
        // radius in pixels.
        float scale = MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));
        float rPx = MathF.Max(rx, ry) * scale;
        // The widest step whose chord strays no more than Tolerance from the arc. A radius of 100
        // pixels with 0.2 gives about 0.127 radians, so a circle takes 50 segments.
        float step = rPx > Tolerance ? 2 * MathF.Acos(1 - Tolerance / rPx) : MathF.PI / 2;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(a1 - a0) / step), 3, 512);
        // A closed loop drops the final point, which would repeat the first.
        int last = closedLoop ? n - 1 : n;
        // Chords cut inside the curve; pushing the vertices out a little keeps the enclosed area true.
        float seg = MathF.Abs(a1 - a0) / n;
        // A sector has area in proportion to seg and its triangle to sin(seg), so the radius grows
        // by the root of their ratio: about 0.13 pixels for radius 100 in 50 segments.
        float grow = seg > 1e-4f ? MathF.Sqrt(seg / MathF.Sin(seg)) : 1;
        rx *= grow;
        ry *= grow;
        for (int i = 0; i <= last; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            pts.Add(Vector2.Transform(new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry), Transform));
        }
    }

    /// <summary>
    /// Gives solids positive area and holes negative, reversing the list in place if needed. The
    /// test runs on transformed points, so a mirroring Transform can't turn a solid into a hole. A
    /// hole takes away one layer of winding and should lie inside a solid, since Rasterizer uses
    /// the absolute sum.
    /// </summary>
    private void AddOriented(List<Vector2> pts, bool hole)
    {
        if (pts.Count < 3) return;
        bool positive = SignedArea(pts) >= 0;
        if (positive == hole) pts.Reverse();
        AddRawContour(pts);
    }

    /// <summary>
    /// Shoelace sum, positive for clockwise on screen with y down: (0,0), (1,0), (1,1), (0,1) gives
    /// 1.
    /// </summary>
    internal static float SignedArea(List<Vector2> pts)
    {
        float a = 0;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
            a += (pts[j].X * pts[i].Y) - (pts[i].X * pts[j].Y);
        return a / 2;
    }
}
