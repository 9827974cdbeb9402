// Lays thumbnails of the pictures out by group, each labelled with its resource path, over a dark
// checkerboard that shows where a picture is transparent.
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;

namespace Hollowgate.PictureSheet;

internal static class ContactSheet
{
    private const int SheetWidth = 1500, Margin = 24, Gap = 14, LabelHeight = 18, HeaderHeight = 40;

    public static Canvas Compose(IReadOnlyList<(PictureEntry Entry, Canvas Canvas)> pictures, FontSet fonts)
    {
        var groups = pictures.GroupBy(p => p.Entry.Group).ToList();
        var placements = new List<(Canvas Thumb, string Label, int X, int Y)>();
        var headers = new List<(string Text, int Y)>();
        int y = Margin + 50;
        foreach (var group in groups)
        {
            headers.Add((group.Key, y));
            y += HeaderHeight;
            int x = Margin, rowHeight = 0;
            foreach (var (entry, canvas) in group)
            {
                float limit = entry.Width >= 512 ? 270 : entry.Width >= 256 ? 150 : 100;
                float scale = MathF.Min(1, limit / MathF.Max(entry.Width, entry.Height));
                int tw = Math.Max(1, (int)(entry.Width * scale)), th = Math.Max(1, (int)(entry.Height * scale));
                int cell = Math.Max(tw, 100);
                if (x + cell > SheetWidth - Margin)
                {
                    x = Margin;
                    y += rowHeight + LabelHeight + Gap;
                    rowHeight = 0;
                }
                placements.Add((canvas.Scaled(tw, th), entry.Path.Replace("Images/", ""), x, y));
                x += cell + Gap;
                rowHeight = Math.Max(rowHeight, th);
            }
            y += rowHeight + LabelHeight + Gap * 2;
        }

        var sheet = new Canvas(SheetWidth, y + Margin);
        sheet.Clear(Color.FromHex("#141214"));
        var title = new TextStyle(fonts.SerifBold, 30) { Fill = Palette.Bone };
        sheet.DrawTextLine("Hollowgate \u2014 every picture", Margin, Margin + 28, title);
        var headerStyle = new TextStyle(fonts.SansBold, 18) { Fill = Palette.BloodBright, LetterSpacing = 2, Uppercase = true };
        foreach (var (text, hy) in headers) sheet.DrawTextLine(text, Margin, hy + 26, headerStyle);
        var label = new TextStyle(fonts.Sans, 11) { Fill = Palette.BoneShadow };
        foreach (var (thumb, text, x, ty) in placements)
        {
            Checker(sheet, x, ty, thumb.Width, thumb.Height);
            sheet.Draw(thumb, x, ty);
            sheet.DrawTextLine(text, x, ty + thumb.Height + 13, label);
        }
        return sheet;
    }

    private static void Checker(Canvas c, int x, int y, int w, int h)
    {
        var dark = new VectorPath();
        for (int cy = 0; cy < h; cy += 8)
            for (int cx = ((cy / 8) % 2) * 8; cx < w; cx += 16)
                dark.AddRect(x + cx, y + cy, MathF.Min(8, w - cx), MathF.Min(8, h - cy));
        c.FillRect(x, y, w, h, Color.FromHex("#2b2729"));
        c.Fill(dark, Color.FromHex("#353033"));
    }
}
