// A path of closed polygon contours in pixel space, built from lines and curves that are flattened as
// they are added. Depends only on System.Numerics; Rasterizer turns it into coverage.
using System.Numerics;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class VectorPath
{
    private readonly List<List<Vector2>> _contours = new();
    private List<Vector2>? _current;
    private Vector2 _last;

    /// <summary>Applied to every point as it is added, so curves are flattened at their final size.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Largest distance, in pixels, between a curve and its flattened form.</summary>
    public float Tolerance { get; set; } = 0.2f;

    internal IReadOnlyList<List<Vector2>> Contours => _contours;

    public bool IsEmpty => _contours.All(c => c.Count < 3);

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public VectorPath MoveTo(Vector2 p)
    {
        _current = new List<Vector2> { Vector2.Transform(p, Transform) };
        _contours.Add(_current);
        _last = p;
        return this;
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));

    public VectorPath LineTo(Vector2 p)
    {
        if (_current is null) return MoveTo(p);
        _current.Add(Vector2.Transform(p, Transform));
        _last = p;
        return this;
    }

    public VectorPath QuadTo(Vector2 control, Vector2 end)
    {
        if (_current is null) MoveTo(_last);
        var a = Vector2.Transform(_last, Transform);
        var b = Vector2.Transform(control, Transform);
        var c = Vector2.Transform(end, Transform);
        // The deviation of a quadratic from its chord is a quarter of the control's offset.
        float dev = (a - 2 * b + c).Length() * 0.25f;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev / Tolerance)), 1, 64);
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            _current!.Add(u * u * a + 2 * u * t * b + t * t * c);
        }
        _last = end;
        return this;
    }

    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 end)
    {
        if (_current is null) MoveTo(_last);
        var a = Vector2.Transform(_last, Transform);
        var b = Vector2.Transform(c1, Transform);
        var c = Vector2.Transform(c2, Transform);
        var d = Vector2.Transform(end, Transform);
        float dev = MathF.Max((a - 2 * b + c).Length(), (b - 2 * c + d).Length()) * 0.75f;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(dev / Tolerance)), 1, 96);
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            _current!.Add(u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d);
        }
        _last = end;
        return this;
    }

    /// <summary>Ends the contour; the rasteriser always closes contours, so this only starts a new one.</summary>
    public VectorPath Close()
    {
        _current = null;
        return this;
    }

    /// <summary>Appends a finished contour of points already in pixel space.</summary>
    internal void AddRawContour(List<Vector2> points)
    {
        _contours.Add(points);
        _current = null;
    }

    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in _contours)
            foreach (var p in c)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return (min, max);
    }

    /// <summary>Moves every point already in the path by an offset in pixels.</summary>
    public VectorPath Offset(Vector2 delta)
    {
        foreach (var c in _contours)
            for (int i = 0; i < c.Count; i++) c[i] += delta;
        return this;
    }

    /// <summary>Moves, turns or scales every point already in the path.</summary>
    public VectorPath Apply(Matrix3x2 matrix)
    {
        foreach (var c in _contours)
            for (int i = 0; i < c.Count; i++) c[i] = Vector2.Transform(c[i], matrix);
        return this;
    }

    /// <summary>Copies the other path's contours as they are (its transform was applied when they were added).</summary>
    public VectorPath Append(VectorPath other)
    {
        foreach (var c in other._contours) _contours.Add(new List<Vector2>(c));
        _current = null;
        return this;
    }
}
