// Text on the canvas: wrapped and aligned in a box, with an optional outline and soft drop shadow.
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Painting;

public sealed partial class PaintCanvas
{
    /// <summary>Draws text inside box and returns the area its letters cover.</summary>
    public Box DrawText(string text, Box box, TextStyle style)
    {
        var path = LayoutText(text, box, style);
        DrawTextPath(path, style);
        var (min, max) = path.Bounds();
        return path.IsEmpty ? default : Box.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>One line with its baseline starting at (x, baseline), aligned on x by the style.</summary>
    public Box DrawTextLine(string text, float x, float baseline, TextStyle style)
    {
        if (style.Uppercase) text = text.ToUpperInvariant();
        float w = style.Font.MeasureWidth(text, style.Size, style.LetterSpacing);
        float left = style.Align switch { TextAlign.Center => x - w / 2, TextAlign.End => x - w, _ => x };
        var path = new VectorPath();
        style.Font.AppendText(path, text, new Vector2(left, baseline), style.Size, style.LetterSpacing);
        DrawTextPath(path, style);
        var (min, max) = path.Bounds();
        return path.IsEmpty ? default : Box.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The outlines of text laid out in a box, for art that wants to paint letters itself.</summary>
    public static VectorPath LayoutText(string text, Box box, TextStyle style)
    {
        if (style.Uppercase) text = text.ToUpperInvariant();
        var (lines, size) = TextLayout.Fit(text, style, box.Width, box.Height);
        var font = style.Font;
        float scale = font.Scale(size);
        float lineHeight = font.LineHeight(size) * style.LineSpacing;
        float total = lines.Count * lineHeight;
        float top = style.VerticalAlign switch
        {
            TextAlign.Center => box.Y + (box.Height - total) / 2,
            TextAlign.End => box.Bottom - total,
            _ => box.Y,
        };
        // Centre the letters' ascent and descent inside each line's height.
        float inset = (lineHeight - (font.Ascent + font.Descent) * scale) / 2 + font.Ascent * scale;
        var path = new VectorPath();
        for (int i = 0; i < lines.Count; i++)
        {
            float w = font.MeasureWidth(lines[i], size, style.LetterSpacing);
            float x = style.Align switch
            {
                TextAlign.Center => box.X + (box.Width - w) / 2,
                TextAlign.End => box.Right - w,
                _ => box.X,
            };
            font.AppendText(path, lines[i], new Vector2(x, top + i * lineHeight + inset), size, style.LetterSpacing);
        }
        return path;
    }

    public void DrawTextPath(VectorPath path, TextStyle style)
    {
        if (path.IsEmpty) return;
        VectorPath body = path;
        if (style.OutlineWidth > 0)
        {
            body = new VectorPath().Append(path);
            foreach (var contour in path.Contours)
                if (contour.Count >= 2) body.AddPolyline(contour.ToArray(), style.OutlineWidth * 2, closed: true);
        }
        if (style.ShadowColor.A > 0)
            Shadow(body, style.ShadowColor, style.ShadowBlur, style.ShadowOffset);
        if (style.OutlineWidth > 0) Fill(body, style.OutlineColor);
        Fill(path, style.Fill);
    }
}
