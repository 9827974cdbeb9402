// Breaks text into lines that fit a width: at spaces, at explicit line breaks, and inside a word only
// when the word alone is wider than the box (unless told not to). Also finds the largest size at which a text fits a box.
namespace Hollowgate.Game.Content.Pictures.Text;

public static class TextLayout
{
    /// <param name="splitLongWords">false leaves a word wider than the box whole on a line of its own</param>
    public static IReadOnlyList<string> Wrap(Font font, string text, float size, float maxWidth, float letterSpacing = 0, bool splitLongWords = true)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) { lines.Add(""); continue; }
            string current = "";
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (font.MeasureWidth(candidate, size, letterSpacing) <= maxWidth) { current = candidate; continue; }
                if (current.Length > 0) lines.Add(current);
                current = "";
                // A word wider than the box is split where it must be.
                string rest = word;
                while (splitLongWords && font.MeasureWidth(rest, size, letterSpacing) > maxWidth && rest.Length > 1)
                {
                    int n = rest.Length - 1;
                    while (n > 1 && font.MeasureWidth(rest.AsSpan(0, n), size, letterSpacing) > maxWidth) n--;
                    lines.Add(rest[..n]);
                    rest = rest[n..];
                }
                current = rest;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>The wrapped lines and the size (from the style's size down to its minimum) at which they fit the box.</summary>
    public static (IReadOnlyList<string> Lines, float Size) Fit(string text, TextStyle style, float width, float height)
    {
        float size = style.Size;
        float min = style.MinSize > 0 ? MathF.Min(style.MinSize, size) : size;
        while (true)
        {
            var lines = Wrap(style.Font, text, size, width, style.LetterSpacing);
            bool fitsHeight = lines.Count * style.Font.LineHeight(size) * style.LineSpacing <= height + 0.5f;
            bool fitsWidth = lines.All(l => !l.Contains(' ') || style.Font.MeasureWidth(l, size, style.LetterSpacing) <= width)
                && !BrokeInsideWord(text, lines);
            if ((fitsHeight && fitsWidth) || size <= min) return (lines, size);
            size = MathF.Max(min, size * 0.94f);
        }
    }

    private static bool BrokeInsideWord(string text, IReadOnlyList<string> lines)
    {
        var words = new HashSet<string>(text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        return lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Any(w => !words.Contains(w));
    }
}
