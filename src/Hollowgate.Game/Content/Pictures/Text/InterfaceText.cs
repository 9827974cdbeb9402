// How the interface sets a label, shared by the desktop painter and the tests: the shipped DejaVu faces measured by the
// same TrueType reader as the pictures' text, a size that is the height from the letters' ascent to their descent (as
// Raylib sizes a font), lines broken at '\n' and, when wrapping, greedily at spaces. A word wider than the box keeps a
// line of its own, so it overflows rather than being cut.
namespace Hollowgate.Game.Content.Pictures.Text;

public static class InterfaceText
{
    /// <summary>Distance between the tops of two lines, as a multiple of the size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The characters the painter's glyph atlas holds: ASCII, Latin-1 and the typographic marks English
    /// texts use. Anything else is drawn as '?'.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = BuildCodepoints();

    public static Font Face(bool bold) => bold ? FontSet.Default.SansBold : FontSet.Default.Sans;

    /// <summary>Pixels per font unit at an interface size.</summary>
    public static float Scale(Font font, float size) => size / (font.Ascent + font.Descent);

    public static float Measure(Font font, ReadOnlySpan<char> line, float size) => font.MeasureWidth(line, EmSize(font, size));

    /// <summary>The lines of a label at a size; <paramref name="wrapWidth"/> null keeps each paragraph on one line.</summary>
    public static TextBlock Layout(string text, float size, bool bold, float? wrapWidth)
    {
        var font = Face(bold);
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            // A paragraph that fits stays exactly as written, its spaces included.
            if (wrapWidth is not { } max || Measure(font, paragraph, size) <= max) lines.Add(Line(font, paragraph, size));
            else
                foreach (var part in TextLayout.Wrap(font, paragraph, EmSize(font, size), max, splitLongWords: false))
                    lines.Add(Line(font, part, size));
        }
        return new TextBlock(lines, size, size * LineSpacing);
    }

    private static TextLine Line(Font font, string text, float size)
    {
        float s = Scale(font, size);
        var pens = new float[text.Length];
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            pens[i] = x;
            x += font.Advance(text[i]) * s;
            if (i + 1 < text.Length) x += font.Kerning(text[i], text[i + 1]) * s;
        }
        return new TextLine(text, x, pens);
    }

    private static float EmSize(Font font, float size) => Scale(font, size) * font.UnitsPerEm;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2122]);
        return list.ToArray();
    }
}

/// <summary>One line of a label: its text, width in pixels, and where each character's pen starts from the line's start.</summary>
public sealed record TextLine(string Text, float Width, float[] Pens);

/// <summary>A label's lines at a size; the block is as high as one line's letters plus the pitch of each further line.</summary>
public sealed record TextBlock(IReadOnlyList<TextLine> Lines, float Size, float LineHeight)
{
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
    public float Height => Lines.Count == 0 ? 0 : Size + LineHeight * (Lines.Count - 1);
}
