// The title logo for the splash screen and the splash's backdrop: the town at night under a full moon
// with the dead on the road.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Describes two pictures as entries, each holding the callback that paints it, so Entries itself
/// draws nothing. Logo lays out the word first, then places the cracks, drips, rule and tagline
/// from its measured bounds. Splash takes its scene from the shared landscape and figure code and
/// adds a soldier and a dark fade. In both, later calls paint over earlier ones, so their order
/// shapes the picture.
/// </summary>
public static class TitleArt
{
    private const string Group = "Title";

    public static IEnumerable<PictureEntry> Entries() =>
    [
        new(PicturePaths.Logo, 1024, 320, Group, (c, f) => Logo(c, f)),
        new(PicturePaths.Splash, MissionPosters.Width, MissionPosters.Height, Group, (c, _) => Splash(c)),
    ];

    private static void Logo(PaintCanvas c, FontSet fonts)
    {
        var style = new TextStyle(fonts.SerifBold, 150) { LetterSpacing = 4, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, MinSize = 60 };
        var letters = PaintCanvas.LayoutText("HOLLOWGATE", new Box(20, 20, 984, 200), style);
        var (min, max) = letters.Bounds();
        // The outline is the letters plus a 12-pixel line centred on each contour, so about 6
        // pixels of ink show around the letters once they are painted over it. A contour of one
        // point has no line to draw.
        var outline = new VectorPath().Append(letters);
        foreach (var contour in letters.Contours)
            if (contour.Count >= 2) outline.AddPolyline(contour.ToArray(), 12, closed: true);
        c.Glow(outline, Palette.BloodBright, 26, 0.9f, BlendMode.Normal);
        c.Shadow(outline, Color.Black.WithAlpha(0.9f), 8, new Vector2(4, 8));
        c.Fill(outline, Palette.Ink);
        c.Fill(letters, LinearGradient.Vertical(min.Y, max.Y, (0, Palette.Bone), (0.55f, Palette.Parchment), (1, Color.FromHex("#8d7a5c"))));

        // Cracks through the letters, kept inside them.
        var rng = new PictureRandom(99);
        var cracks = new VectorPath();
        for (int i = 0; i < 14; i++)
        {
            var a = new Vector2(rng.Range(min.X, max.X), rng.Range(min.Y, max.Y));
            var pts = new List<Vector2> { a };
            // Each of the four steps goes down 6 to 18 pixels, so a crack ends 24 to 72 pixels
            // below its start and may leave its letter; the mask below cuts that part off.
            for (int k = 0; k < 4; k++) pts.Add(pts[^1] + new Vector2(rng.Range(-14, 14), rng.Range(6, 18)));
            cracks.AddPolyline(pts.ToArray(), rng.Range(1.2f, 2.4f));
        }
        var inside = CoverageMask.FromPath(letters, c.Width, c.Height);
        c.FillMask(CoverageMask.FromPath(cracks, c.Width, c.Height).Intersect(inside), Color.FromHex("#3a2e24"), 0.8f);

        // Blood running from the bottoms of a few letters.
        var drips = new VectorPath();
        foreach (float fx in new[] { 0.08f, 0.27f, 0.46f, 0.61f, 0.83f, 0.95f })
        {
            // The drips draw from the same generator as the cracks, so changing the number of
            // cracks also moves the drips.
            float x = min.X + (max.X - min.X) * fx + rng.Range(-6, 6), len = rng.Range(16, 56), wd = rng.Range(5, 9);
            drips.AddLine(x, max.Y - 10, x, max.Y + len, wd, roundCaps: false);
            drips.AddCircle(x, max.Y + len, wd * 0.85f);
            drips.AddEllipse(x, max.Y - 6, wd * 1.6f, 6);
        }
        c.Fill(drips, LinearGradient.Vertical(max.Y - 10, max.Y + 60, (0, Palette.BloodBright), (1, Palette.Blood)));
        // The lowest drip reaches about 64 pixels below the letters (56 + 9 * 0.85), which keeps
        // it clear of this rule at 78.
        c.Fill(new VectorPath().AddRect(min.X, max.Y + 78, max.X - min.X, 3), Palette.BloodBright, 0.8f);
        c.DrawText("SHOOT THE LOCK  \u00b7  CLEAR THE TOWN", new Box(60, max.Y + 86, 904, 40), new TextStyle(fonts.SansBold, 28)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, LetterSpacing = 6, MinSize = 14,
            OutlineWidth = 2.5f, OutlineColor = Palette.Ink, ShadowColor = Color.Black.WithAlpha(0.8f), ShadowBlur = 5, ShadowOffset = new Vector2(1, 3),
        });
    }

    private static void Splash(PaintCanvas c)
    {
        Landscape.Draw(c, new LandscapeScene(SkyMood.Night, 4, 7) { Zombies = 8, Horizon = 0.68f });
        // The player's soldier holds the road in the foreground.
        var soldier = new VectorPath();
        Figures.Soldier(soldier, new Vector2(c.Width * 0.16f, c.Height * 1.01f), c.Height * 0.5f);
        Landscape.Figure(c, soldier, Palette.Ink, Color.FromHex("#8aa4db"), MoodLook.For(SkyMood.Night), c.Height * 0.5f);
        // Fades from 70% ink at the top edge to nothing at 45% of the height, so the band has no
        // visible lower edge.
        c.FillRect(0, 0, c.Width, c.Height * 0.45f, LinearGradient.Vertical(0, c.Height * 0.45f, (0, Palette.Ink.WithAlpha(0.7f)), (1, Palette.Ink.WithAlpha(0))));
    }
}
