// The TrueType reader against the DejaVu fonts the game ships inside its assembly, and the built-in stroke font
// that stands in when a font file is missing or broken.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Tests.Pictures;

/// <summary>
/// Checks fonts at three levels: metrics and glyph lookup of the shipped faces, single glyphs
/// rasterised to a coverage mask, and whole lines or pictures painted with them. A FontSet never
/// hands a loading error to these tests: a face whose file is missing or broken comes out as a
/// StrokeFont, so the type of the font tells whether its file was read. Ink and LightPixels turn
/// painted results into numbers to compare.
/// </summary>
public sealed class FontTests
{
    private static Font Bold => FontSet.Default.SansBold;

    [Fact]
    public void The_shipped_DejaVu_faces_are_read_as_TrueType_fonts()
    {
        var shipped = FontSet.Shipped();
        // A face that failed to load would be a StrokeFont here, so the type alone proves that the
        // file was read.
        Assert.All(new[] { shipped.Sans, shipped.SansBold, shipped.SerifBold }, f => Assert.IsType<TrueTypeFont>(f));
        var font = Assert.IsType<TrueTypeFont>(Bold);
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.NotEqual(0, font.GlyphIndex('A'));
        // Index 0 is TrueType's missing glyph, and U+E000 is a private-use character that the face
        // is expected to lack.
        Assert.Equal(0, font.GlyphIndex('\uE000'));
        Assert.True(font.Kerning('A', 'V') < 0, "DejaVu kerns A-V together");
        Assert.True(font.MeasureWidth("AV", 40) < font.MeasureWidth("AH", 40));
    }

    public static TheoryData<string, char> Glyphs() => new()
    {
        { "sans bold", 'H' }, { "sans bold", 'g' }, { "sans bold", 'W' }, { "sans bold", '@' }, { "sans bold", '\u00e9' },
        { "serif bold", 'Q' }, { "serif bold", 'f' }, { "sans", 'y' }, { "strokes", 'R' }, { "strokes", 'q' }, { "strokes", '?' },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void A_glyph_is_drawn_inside_its_advance_box(string face, char ch)
    {
        // "sans bold" has no arm of its own and reaches the default, as would a misspelt face name
        // in the data.
        Font font = face switch
        {
            "serif bold" => FontSet.Default.SerifBold,
            "sans" => FontSet.Default.Sans,
            "strokes" => new StrokeFont(),
            _ => Bold,
        };
        const float size = 64;
        // The pen position on the baseline. Y grows downwards, so ascent is subtracted from it and
        // descent added; the margins keep a 64-pixel glyph inside the 200 by 160 area.
        var origin = new Vector2(40, 100);
        var path = new VectorPath();
        font.AppendGlyph(path, ch, origin, font.Scale(size));
        var mask = CoverageMask.FromPath(path, 200, 160);

        // Ink positions add the mask's own X and Y, so they are in the same coordinates as origin
        // even if the mask does not start at zero.
        var inked = new List<(int X, int Y)>();
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                if (mask.Alpha[y * mask.Width + x] > 0.02f) inked.Add((mask.X + x, mask.Y + y));
        Assert.True(inked.Count > 40, $"'{ch}' drew only {inked.Count} pixels");
        float advance = font.Advance(ch) * font.Scale(size);
        // 64 × 0.08 = 5.12 pixels, the overhang allowed left of the pen position and right of the
        // advance.
        float slack = size * 0.08f;
        Assert.InRange(inked.Min(p => p.X), origin.X - slack, origin.X + advance);
        Assert.InRange(inked.Max(p => p.X), origin.X, origin.X + advance + slack);
        Assert.InRange(inked.Min(p => p.Y), origin.Y - font.Ascent * font.Scale(size) - 1, origin.Y);
        // The lowest ink may end up to 12.8 pixels above the baseline or reach down to the
        // descent, which leaves room for tails such as those of 'g' and 'y'.
        Assert.InRange(inked.Max(p => p.Y), origin.Y - size * 0.2f, origin.Y + font.Descent * font.Scale(size) + 1);
        // A real outline has counters and curves: partial coverage on its edges, full coverage inside.
        Assert.Contains(mask.Alpha.Take(mask.Width * mask.Height), a => a is > 0.1f and < 0.9f);
        Assert.Contains(mask.Alpha.Take(mask.Width * mask.Height), a => a > 0.999f);
    }

    [Fact]
    public void Missing_font_files_fall_back_to_legible_strokes()
    {
        // The fresh Guid makes sure that the folder does not exist.
        var fonts = new FontSet(Path.Combine(Path.GetTempPath(), "no-such-font-dir-" + Guid.NewGuid()));
        Assert.IsType<StrokeFont>(fonts.Sans);
        Assert.IsType<StrokeFont>(fonts.SansBold);
        Assert.IsType<StrokeFont>(fonts.SerifBold);

        // The two texts differ only in the last digit, so unequal ink shows that the stroke digits
        // can be told apart.
        var a = Ink(fonts.SansBold, "MISSION 04");
        var b = Ink(fonts.SansBold, "MISSION 07");
        Assert.True(a.Count(v => v > 0.5f) > 400);
        Assert.NotEqual(a, b);
        Assert.All("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789.,!?'-:()".ToCharArray(), ch => Assert.True(((StrokeFont)fonts.Sans).HasGlyph(ch), $"no stroke glyph for '{ch}'"));
    }

    [Fact]
    public void Pictures_still_carry_text_without_the_font_files()
    {
        var fonts = new FontSet("/nonexistent/fonts");
        var entry = PictureLibrary.Find(PicturePaths.Play)!;
        var with = PictureLibrary.Render(entry, FontSet.Default);
        var without = PictureLibrary.Render(entry, fonts);
        // Different pixels show that the fallback font really was used, and not a picture painted
        // earlier with the default set.
        Assert.NotEqual(with.Pixels, without.Pixels);
        // The label area holds light letter pixels on the dark red plate either way.
        Assert.True(LightPixels(without, 90, 20, 150, 50) > 150);
    }

    [Fact]
    public void A_broken_font_file_is_refused_with_a_clear_error_and_the_set_falls_back()
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-fonts");
        try
        {
            // Two ways of being broken: nine bytes, too few for a TrueType header, and plain text.
            // The names must be those the set looks for, or this would only test missing files
            // again.
            File.WriteAllBytes(Path.Combine(dir.FullName, "DejaVuSans-Bold.ttf"), new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3 });
            File.WriteAllText(Path.Combine(dir.FullName, "DejaVuSans.ttf"), "not a font at all");
            // Loading a file directly throws, while the set below takes in the same folder and
            // falls back without an error.
            Assert.Throws<InvalidDataException>(() => TrueTypeFont.Load(Path.Combine(dir.FullName, "DejaVuSans-Bold.ttf")));
            var fonts = new FontSet(dir.FullName);
            Assert.IsType<StrokeFont>(fonts.SansBold);
            Assert.IsType<StrokeFont>(fonts.Sans);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Takes the W component of each pixel as the ink. The canvas is the same size for any text, so
    /// two results can be compared element by element.
    /// </summary>
    private static float[] Ink(Font font, string text)
    {
        var c = new PaintCanvas(320, 56);
        c.DrawTextLine(text, 4, 40, new TextStyle(font, 32));
        return c.Pixels.Select(p => p.W).ToArray();
    }

    /// <summary>
    /// Blue is not tested, so cream letters count as well as white ones, while dark red fails on
    /// both limits. The rectangle must lie inside the texture.
    /// </summary>
    private static int LightPixels(Texture t, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (t.GetPixel(x, y) is { R: > 0.75f, G: > 0.7f }) n++;
        return n;
    }
}
