// A TrueType font read from its file: glyph outlines (quadratic contours, simple and composite), the
// character map, advances and pair kerning. Depends on nothing but the file's bytes.
using System.Collections.Concurrent;
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Text;

public sealed partial class TrueTypeFont : Font
{
    private readonly ConcurrentDictionary<int, GlyphOutline> _outlines = new();
    private readonly Dictionary<int, int> _charToGlyph;
    private readonly Dictionary<uint, short> _kerning;
    private readonly ushort[] _advances;

    private TrueTypeFont(string name, byte[] data)
    {
        Name = name;
        _data = data;
        ReadTables();
        _charToGlyph = ReadCmap();
        _advances = ReadAdvances();
        _kerning = ReadKerning();
    }

    public override string Name { get; }
    public override float UnitsPerEm => _unitsPerEm;
    public override float Ascent => _ascender;
    public override float Descent => -_descender;
    public override float LineGap => _lineGap;

    /// <summary>Reads a font file; throws IOException or InvalidDataException when it is missing or broken.</summary>
    public static TrueTypeFont Load(string path) => FromBytes(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    public static TrueTypeFont FromBytes(string name, byte[] data)
    {
        try { return new TrueTypeFont(name, data); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException($"{name} is not a readable TrueType font", e);
        }
    }

    public int GlyphIndex(char c) => _charToGlyph.TryGetValue(c, out int g) ? g : 0;

    public bool HasGlyph(char c) => _charToGlyph.ContainsKey(c);

    public override float Advance(char c)
    {
        int g = GlyphIndex(c);
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    public override float Kerning(char left, char right)
    {
        if (_kerning.Count == 0) return 0;
        uint key = ((uint)GlyphIndex(left) << 16) | (uint)GlyphIndex(right);
        return _kerning.TryGetValue(key, out short v) ? v : 0;
    }

    public override void AppendGlyph(VectorPath path, char c, Vector2 origin, float scale)
    {
        var outline = _outlines.GetOrAdd(GlyphIndex(c), ReadGlyph);
        foreach (var contour in outline.Contours)
        {
            // Font units grow upward; pictures grow downward.
            Vector2 P(Vector2 p) => new(origin.X + p.X * scale, origin.Y - p.Y * scale);
            int n = contour.Points.Length;
            path.MoveTo(P(contour.Points[0]));
            int i = 1;
            while (i <= n)
            {
                int k = i % n;
                if (contour.OnCurve[k]) { path.LineTo(P(contour.Points[k])); i++; }
                else { path.QuadTo(P(contour.Points[k]), P(contour.Points[(i + 1) % n])); i += 2; }
            }
            path.Close();
        }
    }

    internal sealed record GlyphOutline(GlyphContour[] Contours)
    {
        public static readonly GlyphOutline Empty = new(Array.Empty<GlyphContour>());
    }

    /// <summary>A contour that starts on the curve and has an on-curve point after every off-curve one.</summary>
    internal sealed record GlyphContour(Vector2[] Points, bool[] OnCurve);
}
