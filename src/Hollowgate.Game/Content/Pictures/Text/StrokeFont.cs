// The built-in fallback typeface: glyphs drawn as thick round-capped strokes on a small grid, used when
// no font file can be read so every picture still carries legible text. Lower case is set as small caps.
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Text;

public sealed partial class StrokeFont : Font
{
    private const float SmallCaps = 0.76f;
    private readonly float _weight;

    /// <param name="weight">stroke width in grid units (the cap height is 6)</param>
    public StrokeFont(float weight = 0.9f) => _weight = weight;

    public override string Name => "Built-in strokes";
    public override float UnitsPerEm => 8.4f;
    public override float Ascent => 7.6f;
    public override float Descent => 2.2f;
    public override float LineGap => 0.4f;

    public override float Advance(char c)
    {
        if (c == ' ') return 3.2f;
        var g = Lookup(c, out float sx, out _);
        return g.Width * sx + _weight + 1.2f;
    }

    public override void AppendGlyph(VectorPath path, char c, Vector2 origin, float scale)
    {
        if (c == ' ') return;
        var g = Lookup(c, out float sx, out float sy);
        float half = _weight / 2;
        foreach (var stroke in g.Strokes)
        {
            var pts = new Vector2[stroke.Length];
            for (int i = 0; i < stroke.Length; i++)
                pts[i] = new Vector2(origin.X + (stroke[i].X * sx + half) * scale, origin.Y - stroke[i].Y * sy * scale);
            path.AddPolyline(pts, _weight * scale);
        }
    }

    public bool HasGlyph(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    private static StrokeGlyph Lookup(char c, out float sx, out float sy)
    {
        sx = sy = 1;
        if (char.IsLower(c))
        {
            c = char.ToUpperInvariant(c);
            sx = 0.9f;
            sy = SmallCaps;
        }
        return Glyphs.TryGetValue(c, out var g) ? g : Glyphs['?'];
    }

    private sealed record StrokeGlyph(Vector2[][] Strokes, float Width);

    private static StrokeGlyph Parse(string spec)
    {
        var strokes = spec.Split('|').Select(s => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var xy = p.Split(',');
            return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
        }).ToArray()).ToArray();
        float minX = strokes.SelectMany(s => s).Min(p => p.X);
        float maxX = strokes.SelectMany(s => s).Max(p => p.X);
        foreach (var s in strokes)
            for (int i = 0; i < s.Length; i++) s[i].X -= minX;
        // A lone point is drawn as a dot: a tiny stroke whose round caps make a disc.
        var fixedStrokes = strokes.Select(s => s.Length == 1 ? new[] { s[0], s[0] + new Vector2(0, 0.01f) } : s).ToArray();
        return new StrokeGlyph(fixedStrokes, MathF.Max(maxX - minX, 0.01f));
    }
}
