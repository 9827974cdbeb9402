// A typeface as the text painter sees it: metrics in font units and glyph outlines appended to a path.
// TrueTypeFont reads real fonts; StrokeFont is the built-in fallback.
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Text;

public abstract class Font
{
    public abstract string Name { get; }
    public abstract float UnitsPerEm { get; }

    /// <summary>Height above the baseline, in font units.</summary>
    public abstract float Ascent { get; }

    /// <summary>Depth below the baseline, in font units (positive).</summary>
    public abstract float Descent { get; }

    public abstract float LineGap { get; }

    public abstract float Advance(char c);

    public virtual float Kerning(char left, char right) => 0;

    /// <summary>Adds the glyph with its baseline start at origin (pixels, y down), at scale pixels per unit.</summary>
    public abstract void AppendGlyph(VectorPath path, char c, Vector2 origin, float scale);

    public float Scale(float pixelSize) => pixelSize / UnitsPerEm;

    public float LineHeight(float pixelSize) => (Ascent + Descent + LineGap) * Scale(pixelSize);

    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, float letterSpacing = 0)
    {
        float s = Scale(pixelSize), w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            w += Advance(text[i]) * s;
            if (i + 1 < text.Length) w += Kerning(text[i], text[i + 1]) * s + letterSpacing;
        }
        return w;
    }

    /// <summary>Adds a whole line of text with its baseline start at origin.</summary>
    public void AppendText(VectorPath path, ReadOnlySpan<char> text, Vector2 origin, float pixelSize, float letterSpacing = 0)
    {
        float s = Scale(pixelSize);
        var pen = origin;
        for (int i = 0; i < text.Length; i++)
        {
            AppendGlyph(path, text[i], pen, s);
            pen.X += Advance(text[i]) * s;
            if (i + 1 < text.Length) pen.X += Kerning(text[i], text[i + 1]) * s + letterSpacing;
        }
    }
}
