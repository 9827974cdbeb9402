// Key art for the studio's three other games shown on the cross-promotion panel: a courier's lantern in
// a haunted graveyard, a farm overrun by angry pumpkins, and a lighthouse in a storm.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

public static partial class PromoArt
{
    public const int Width = 1024, Height = 640;
    private const string Group = "Cross-promotion";

    /// <summary>
    /// Pairs painters with CrossPromotionGames.All by position, so both must keep the same order,
    /// and a fourth game without a painter would fail with an index error during enumeration.
    /// Nothing is painted here: each entry holds a callback that paints the scene and then the
    /// title over it.
    /// </summary>
    public static IEnumerable<PictureEntry> Entries()
    {
        var painters = new Action<PaintCanvas>[] { CryptCourier, PumpkinPatchPanic, LighthouseKeeper };
        for (int i = 0; i < CrossPromotionGames.All.Length; i++)
        {
            var game = CrossPromotionGames.All[i];
            var paint = painters[i];
            yield return new PictureEntry(game.Path, Width, Height, Group, (c, f) =>
            {
                paint(c);
                Title(c, f, game.Title);
            });
        }
    }

    private static void Title(PaintCanvas c, FontSet fonts, string title)
    {
        c.FillRect(0, 0, c.Width, 170, LinearGradient.Vertical(0, 170, (0, Palette.Ink.WithAlpha(0.75f)), (1, Palette.Ink.WithAlpha(0))));
        c.DrawText(title.ToUpperInvariant(), new Box(50, 26, c.Width - 100, 120), new TextStyle(fonts.SerifBold, 84)
        {
            Fill = LinearGradient.Vertical(30, 130, (0, Palette.Bone), (1, Palette.Parchment)), Align = TextAlign.Center, VerticalAlign = TextAlign.Center,
            OutlineWidth = 3.5f, OutlineColor = Palette.Ink, ShadowColor = Color.Black.WithAlpha(0.85f), ShadowBlur = 12, ShadowOffset = new Vector2(3, 5),
            MinSize = 40, LetterSpacing = 2,
        });
        // A corner ribbon in the interface's red.
        var ribbon = new VectorPath().AddPolygon(new Vector2(c.Width - 190, c.Height), new Vector2(c.Width - 110, c.Height), new Vector2(c.Width, c.Height - 110), new Vector2(c.Width, c.Height - 190));
        c.Shadow(ribbon, Color.Black.WithAlpha(0.7f), 6, new Vector2(0, 3));
        c.Fill(ribbon, LinearGradient.Vertical(c.Height - 190, c.Height, (0, Palette.BloodBright), (1, Palette.BloodDark)));
        var text = new VectorPath();
        var style = new TextStyle(fonts.SansBold, 30) { LetterSpacing = 3 };
        // Measured with the same size and spacing as the text appended next, so starting at -tw /
        // 2 centres the word on the origin.
        float tw = style.Font.MeasureWidth("FREE", 30, 3);
        style.Font.AppendText(text, "FREE", new Vector2(-tw / 2, 11), 30, 3);
        // Turned about the origin first, then moved. The ribbon meets the sides 110 and 190 pixels
        // from the corner, so its centre lies 75 in from both.
        text.Apply(Matrix3x2.CreateRotation(-MathF.PI / 4) * Matrix3x2.CreateTranslation(c.Width - 75, c.Height - 75));
        c.Fill(text, Palette.Bone);
        MissionPosters.Frame(c);
    }

    /// <summary>
    /// Runs 2 pixels past the horizon so that the ground, filled from the horizon down, leaves no
    /// seam.
    /// </summary>
    private static void Sky(PaintCanvas c, float horizon, (float, Color)[] stops) =>
        c.FillRect(0, 0, c.Width, horizon + 2, LinearGradient.Vertical(0, horizon, stops));

    /// <summary>
    /// Each scene calls this last, before Title runs, so the lettering and ribbon are neither
    /// darkened nor grained by it.
    /// </summary>
    private static void Finish(PaintCanvas c, uint seed)
    {
        c.Vignette(0.6f);
        Weathering.Grain(c, 0.03f, seed);
    }
}
