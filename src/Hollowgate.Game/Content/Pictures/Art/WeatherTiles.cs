// The level buttons' weather pictures: a small scene of the weather in an iron frame with a weather
// badge and name, and for each a locked face, greyed out behind a padlock.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Turns a table of weathers into two entries each, an open tile and a locked one, both painted by
/// Paint. The scene goes onto a canvas of its own, is cut to a rounded window and then laid over
/// the iron frame, and the name, rivets and badge follow. A locked tile is the finished open tile,
/// greyed, with a chain and a padlock on top. The table must keep the same order as
/// PicturePaths.WeatherTiles, since the two are matched by index.
/// </summary>
public static class WeatherTiles
{
    public const int Size = 256;
    private const string Group = "Level tiles";

    private static readonly (string Label, SkyMood Mood, Action<VectorPath> Icon)[] Tiles =
    [
        ("Clear", SkyMood.Clear, p => Icons.Sun(p)),
        ("Sunset", SkyMood.Sunset, Icons.SunDown),
        ("Rain", SkyMood.Rain, Icons.Rain),
        ("Fog", SkyMood.Fog, Icons.Fog),
        ("Fog & rain", SkyMood.FogRain, Icons.Rain),
        ("Night", SkyMood.Night, Icons.Moon),
        ("Night rain", SkyMood.NightRain, Icons.Rain),
        ("Night fog", SkyMood.NightFog, Icons.Fog),
    ];

    public static IEnumerable<PictureEntry> Entries()
    {
        for (int i = 0; i < Tiles.Length; i++)
        {
            var tile = Tiles[i];
            // Path and tile are declared inside the loop, so each callback keeps its own pair even
            // when it runs after the loop has moved on.
            string path = PicturePaths.WeatherTiles[i];
            yield return new(path, Size, Size, Group, (c, f) => Paint(c, f, tile, path, locked: false));
            yield return new(path + PicturePaths.LockSuffix, Size, Size, Group, (c, f) => Paint(c, f, tile, path, locked: true));
        }
    }

    private static void Paint(PaintCanvas c, FontSet fonts, (string Label, SkyMood Mood, Action<VectorPath> Icon) tile, string path, bool locked)
    {
        float s = Size, border = 9, radius = 28;
        var scene = new PaintCanvas(Size, Size);
        // The same scene for the open and the locked face: the seed comes from the open picture's path.
        Landscape.Draw(scene, new LandscapeScene(tile.Mood, 4, (uint)PictureRandom.Hash(path)) { Zombies = 3, Horizon = 0.6f, TitleBand = 0.2f, Props = true });
        // The window's radius is reduced along with its inset, 28 - 5.4 = 22.6, so its corners run
        // roughly parallel to the frame's.
        var window = CoverageMask.FromPath(new VectorPath().AddRoundRect(border, border, s - 2 * border, s - 2 * border, radius - border * 0.6f), Size, Size);
        scene.ClipTo(window);

        // The frame ends 4 pixels above the canvas's bottom edge, which leaves room for the shadow
        // that falls 3 pixels down.
        var frame = new VectorPath().AddRoundRect(2, 2, s - 4, s - 6, radius);
        c.Shadow(frame, Color.Black.WithAlpha(0.75f), 5, new Vector2(0, 3));
        c.Fill(frame, new LinearGradient(new Vector2(0, 0), new Vector2(s, s), (0, Color.FromHex("#7d716b")), (0.45f, Palette.Iron), (1, Palette.Ink)));
        // The scene is transparent outside its window, so the iron painted before it stays visible
        // as a border.
        c.Draw(scene, 0, 0);
        c.FillRect(border, s - 64, s - 2 * border, 64 - border, LinearGradient.Vertical(s - 64, s - border, (0, Palette.Ink.WithAlpha(0.35f)), (0.4f, Palette.Ink.WithAlpha(0.85f)), (1, Palette.Ink.WithAlpha(0.95f))));
        // Cuts what has been painted so far, the shadow included, to a rounded square, which
        // leaves the tile's outermost corners empty.
        c.ClipTo(CoverageMask.FromPath(new VectorPath().AddRoundRect(0, 0, s, s, radius + 2), Size, Size));
        c.DrawText(tile.Label, new Box(border + 8, s - 54, s - 2 * border - 16, 40), new TextStyle(fonts.SansBold, 26)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, Uppercase = true, LetterSpacing = 2, MinSize = 14,
            ShadowColor = Color.Black, ShadowBlur = 3, ShadowOffset = new Vector2(1, 2),
        });
        c.StrokeRoundRect(border, border, s - 2 * border, s - 2 * border, radius - border * 0.6f, 2, Color.Black.WithAlpha(0.8f));
        c.StrokeRoundRect(4, 4, s - 8, s - 10, radius - 2, 1.5f, Color.White.WithAlpha(0.15f));
        foreach (var (x, y) in new[] { (20f, 20f), (s - 20, 20f) }) InterfaceKit.Rivet(c, x, y, 4);

        var badge = new Vector2(s - 52, 52);
        InterfaceKit.Badge(c, badge, 30);
        var icon = Icons.In(badge.X - 22, badge.Y - 22, 44);
        tile.Icon(icon);
        // Clear and Sunset get an amber icon; the other moods get bone.
        InterfaceKit.Ink(c, icon, tile.Mood is SkyMood.Clear or SkyMood.Sunset ? Palette.Amber : Palette.Bone, 2, 2);

        if (!locked) return;
        // Has to come before the chain and the padlock, which would otherwise lose their colour
        // with the rest of the tile.
        c.Desaturate(0.92f, 0.42f);
        // A chain across the picture: links alternately seen flat and edge-on.
        var chain = new VectorPath();
        for (int i = -5; i <= 5; i++)
        {
            // Eleven links step 22 pixels right and 5 down, from (18, 103) to (238, 153). Flat
            // links reach 14 pixels from their centres and edge-on ones 13, so neighbours overlap
            // by 5 and the chain has no gaps.
            var at = new Vector2(s / 2 + i * 22, s * 0.5f + i * 5);
            if (i % 2 == 0) chain.AddEllipse(at.X, at.Y, 14, 8).AddEllipse(at.X, at.Y, 9, 3.5f, hole: true);
            else chain.AddRoundRect(at.X - 13, at.Y - 2.5f, 26, 5, 2.5f);
        }
        c.Shadow(chain, Color.Black.WithAlpha(0.8f), 3, new Vector2(0, 2));
        c.Fill(chain, LinearGradient.Vertical(s * 0.3f, s * 0.75f, (0, Color.FromHex("#9a8f86")), (1, Palette.Iron)));
        // Centred across the tile but 12 pixels above its middle, and painted after the chain so
        // that it hides the links behind it.
        var lockShape = Icons.In(s / 2 - 58, s * 0.5f - 70, 116);
        Icons.Padlock(lockShape, open: false);
        InterfaceKit.Ink(c, lockShape, new LinearGradient(new Vector2(0, s * 0.3f), new Vector2(0, s * 0.72f), (0, Color.FromHex("#d8cdb8")), (1, Color.FromHex("#7d715f"))), 4, 8);
    }
}
