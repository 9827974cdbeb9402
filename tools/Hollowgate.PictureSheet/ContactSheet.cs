// Lays thumbnails of the pictures out by group, each labelled with its resource path, over a dark
// checkerboard that shows where a picture is transparent.
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.PictureSheet;

/// <summary>
/// Builds the sheet in two passes. The first gives each group a header and flows its thumbnails
/// into rows, recording positions while y grows; only then is the height known and the canvas
/// created. The second draws title, headers, checkerboards, thumbnails and labels at the recorded
/// places.
/// </summary>
internal static class ContactSheet
{
    private const int SheetWidth = 1440, Margin = 20, Gap = 12, LabelHeight = 16, HeaderHeight = 34;

    public static PaintCanvas Compose(IReadOnlyList<(PictureEntry Entry, PaintCanvas Canvas)> pictures, FontSet fonts)
    {
        // GroupBy keeps groups in the order they first appear, so the caller's order decides the
        // sheet's.
        var groups = pictures.GroupBy(p => p.Entry.Group).ToList();
        var placements = new List<(PaintCanvas Thumb, string Label, int X, int Y)>();
        var headers = new List<(string Text, int Y)>();
        int y = Margin + 44;
        foreach (var group in groups)
        {
            headers.Add((group.Key, y));
            y += HeaderHeight;
            int x = Margin, rowHeight = 0;
            foreach (var (entry, canvas) in group)
            {
                // Wide pages share one size, square pieces another, so rows line up.
                float limit = entry.Width >= 1024 ? 222 : entry.Width >= 512 ? (entry.Height < 100 ? 222 : 150) : entry.Width >= 256 ? 112 : 84;
                // Capping the scale at 1 means small pictures are never enlarged. A 1024×768
                // picture gets 222 / 1024 and becomes 222×166.
                float scale = MathF.Min(1, limit / MathF.Max(entry.Width, entry.Height));
                // Very thin pictures would round down to 0 pixels, so each side is held at 1 or
                // more.
                int tw = Math.Max(1, (int)(entry.Width * scale)), th = Math.Max(1, (int)(entry.Height * scale));
                // A cell is at least 84 wide, leaving a narrow thumbnail some room for its label.
                int cell = Math.Max(tw, 84);
                // Cells must end by 1440 - 20 = 1420. Cells of 222 start 234 apart, so the sixth
                // ends at 1412 and the seventh begins a new row.
                if (x + cell > SheetWidth - Margin)
                {
                    x = Margin;
                    y += rowHeight + LabelHeight + Gap;
                    rowHeight = 0;
                }
                placements.Add((canvas.Scaled(tw, th), entry.Path.Replace(PicturePaths.ImagesPrefix, ""), x, y));
                x += cell + Gap;
                rowHeight = Math.Max(rowHeight, th);
            }
            // Closes the group's last row, which the wrap above has not counted.
            y += rowHeight + LabelHeight + Gap;
        }

        var sheet = new PaintCanvas(SheetWidth, y + Margin);
        sheet.Clear(Color.FromHex("#141214"));
        var title = new TextStyle(fonts.SerifBold, 30) { Fill = Palette.Bone };
        sheet.DrawTextLine("Hollowgate \u2014 every picture", Margin, Margin + 28, title);
        var headerStyle = new TextStyle(fonts.SansBold, 18) { Fill = Palette.BloodBright, LetterSpacing = 2, Uppercase = true };
        foreach (var (text, hy) in headers) sheet.DrawTextLine(text, Margin, hy + 24, headerStyle);
        var label = new TextStyle(fonts.Sans, 10) { Fill = Palette.BoneShadow };
        foreach (var (thumb, text, x, ty) in placements)
        {
            // The checkerboard goes down first so that it shows through the thumbnail's
            // transparent parts.
            Checker(sheet, x, ty, thumb.Width, thumb.Height);
            sheet.Draw(thumb, x, ty);
            sheet.DrawTextLine(text, x, ty + thumb.Height + 12, label);
        }
        return sheet;
    }

    private static void Checker(PaintCanvas c, int x, int y, int w, int h)
    {
        // Odd rows start 8 pixels in, which makes the squares alternate. Squares at the right and
        // bottom edges are trimmed: at width 84 the one starting at 80 is 4 wide. Despite its
        // name, the path gets the lighter of the two colours.
        var dark = new VectorPath();
        for (int cy = 0; cy < h; cy += 8)
            for (int cx = ((cy / 8) % 2) * 8; cx < w; cx += 16)
                dark.AddRect(x + cx, y + cy, MathF.Min(8, w - cx), MathF.Min(8, h - cy));
        c.FillRect(x, y, w, h, Color.FromHex("#2b2729"));
        c.Fill(dark, Color.FromHex("#353033"));
    }
}
