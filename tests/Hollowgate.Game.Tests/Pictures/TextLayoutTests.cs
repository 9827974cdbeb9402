// Word wrap and alignment: lines never run past their box, no text is lost, and aligned text sits
// inside the box it was given.
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Tests.Pictures;

/// <summary>
/// Exercises TextLayout's Wrap and Fit directly, and alignment through the path
/// PaintCanvas.LayoutText returns. Wrapping is judged by the font's own measured widths, alignment
/// by the bounds of the laid-out outline, and fitting by line count times line height.
/// </summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// The last value picks StrokeFont instead of the default sans font. The rows include words too
    /// long for their width, repeated spaces, a blank line, empty text, and a single letter in a
    /// width of 10.
    /// </summary>
    public static TheoryData<string, float, float, bool> Cases() => new()
    {
        { "Drag in the left three quarters of the window to steer, or use W, A, S and D.", 26, 300, false },
        { "Oradour-sur-Glane", 88, 260, false },
        { "Pneumonoultramicroscopicsilicovolcanoconiosis is a long word", 30, 180, false },
        { "Two  spaces   here\nand a second paragraph\n\nafter a blank line", 24, 200, false },
        { "W", 40, 10, false },
        { "", 20, 100, false },
        { "Drag in the left three quarters of the window to steer.", 26, 240, true },
        { "Pneumonoultramicroscopicsilicovolcanoconiosis", 30, 150, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Wrapped_lines_fit_the_width_and_keep_every_letter(string text, float size, float width, bool fallback)
    {
        Font font = fallback ? new StrokeFont() : FontSet.Default.Sans;
        var lines = TextLayout.Wrap(font, text, size, width);

        // A one-character line may exceed the width because it can't be broken further.
        foreach (var line in lines)
            Assert.True(font.MeasureWidth(line, size) <= width + 0.01f || line.Length == 1, $"'{line}' is wider than {width}");
        // Whitespace is left out since wrapping may drop it at a break; a hyphen added while
        // splitting a word would fail here.
        Assert.Equal(Letters(text), Letters(string.Concat(lines)));
    }

    [Theory]
    [InlineData(TextAlign.Start)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.End)]
    public void Aligned_text_stays_inside_its_box(TextAlign align)
    {
        var box = new Box(100, 50, 320, 160);
        var style = new TextStyle(FontSet.Default.SerifBold, 60) { Align = align, VerticalAlign = align, MinSize = 12 };
        var path = PaintCanvas.LayoutText("Towers Of Svaneti are waiting for you", box, style);
        var (min, max) = path.Bounds();

        // Bounds follow the drawn shapes, so each outer side gets 4 units of leeway: the left edge
        // may start at 96 for a box starting at 100.
        Assert.InRange(min.X, box.X - 4, box.Right);
        Assert.InRange(max.X, box.X, box.Right + 4);
        Assert.InRange(min.Y, box.Y - 4, box.Bottom);
        Assert.InRange(max.Y, box.Y, box.Bottom + 4);
        // Half the width left free by the text. Text 300 wide in this 320 box gives 10, so its
        // centre must lie within 14 of 260.
        float slack = (box.Width - (max.X - min.X)) / 2;
        if (align == TextAlign.Center) Assert.InRange((min.X + max.X) / 2, box.CenterX - slack - 4, box.CenterX + slack + 4);
    }

    [Fact]
    public void Text_too_big_for_its_box_shrinks_down_to_the_minimum_size()
    {
        var style = new TextStyle(FontSet.Default.Sans, 40) { MinSize = 10 };
        var text = "The dead were faster this time. Catch your breath, then press Replay and take the town back.";
        var (lines, size) = TextLayout.Fit(text, style, 300, 90);

        // A size strictly below 40 proves that the text shrank, and 10 is the style's floor.
        Assert.True(size < 40 && size >= 10);
        // The half unit above the box height of 90 absorbs rounding.
        Assert.True(lines.Count * style.Font.LineHeight(size) <= 90.5f);
    }

    private static string Letters(string s) => new(s.Where(ch => !char.IsWhiteSpace(ch)).ToArray());
}
