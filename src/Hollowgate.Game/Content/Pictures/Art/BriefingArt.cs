// Pictures of the mission pages' progress and briefing: the mission page's weather and health icons and the strip
// they stand on, the level selector's seal for a cleared mission and frame for the next one, and the plate of the
// banner that comes up when a mission is won.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Content.Pictures.Art;

public static class BriefingArt
{
    private const string Group = "Briefing and progress";

    /// <summary>The weather icon of each weather mode, by the mode's value.</summary>
    public static string WeatherIcon(WeatherMode mode) => PicturePaths.WeatherIconPrefix + mode;

    // Night skies in cold bone, day skies in warm amber.
    private static readonly (WeatherMode Mode, Action<VectorPath> Icon, bool Warm)[] Weathers =
    [
        (WeatherMode.None, p => Icons.Sun(p), true),
        (WeatherMode.Sunset, Icons.SunDown, true),
        (WeatherMode.Rain, Icons.Rain, false),
        (WeatherMode.Fog, Icons.Fog, false),
        (WeatherMode.RainFog, Icons.Rain, false),
        (WeatherMode.Night, Icons.Moon, false),
        (WeatherMode.NightRain, Icons.Rain, false),
        (WeatherMode.NightFog, Icons.Fog, false),
    ];

    public static IEnumerable<PictureEntry> Entries()
    {
        foreach (var (mode, icon, warm) in Weathers)
            yield return new(WeatherIcon(mode), 128, 128, Group, (c, _) => Icon(c, icon, warm ? Palette.Amber : Color.FromHex("#c9d4e0")));
        yield return new(PicturePaths.HealthIcon, 128, 128, Group, (c, _) => Icon(c, Icons.Heart, Palette.BloodBright));
        yield return new(PicturePaths.BriefingStrip, 1024, 96, Group, (c, _) => Strip(c));
        yield return new(PicturePaths.ClearedSeal, 128, 128, Group, (c, f) => Seal(c, f));
        yield return new(PicturePaths.CurrentTileFrame, 256, 192, Group, (c, _) => CurrentFrame(c));
        yield return new(PicturePaths.MissionCompletePlate, 1024, 288, Group, (c, _) => BannerPlate(c));
    }

    private static void Icon(PaintCanvas c, Action<VectorPath> icon, Color fill)
    {
        var p = Icons.In(12, 12, 104);
        icon(p);
        InterfaceKit.Ink(c, p, LinearGradient.Vertical(14, 114, (0, fill), (1, Color.Lerp(fill, Palette.Ink, 0.35f))), 4, 5);
    }

    /// <summary>A dark iron band with a brass line along each edge; the briefing's cells sit on it.</summary>
    private static void Strip(PaintCanvas c)
    {
        InterfaceKit.Plate(c, new Box(4, 6, c.Width - 8, c.Height - 14), 14, Color.FromHex("#2b2527"), Palette.Ink, 0x5eedu, rivets: false,
            rim: Color.FromHex("#c99a3a").WithAlpha(0.55f));
    }

    /// <summary>A brass seal with a check mark and CLEARED on a red ribbon across it.</summary>
    private static void Seal(PaintCanvas c, FontSet fonts)
    {
        var at = new Vector2(64, 58);
        var disc = new VectorPath().AddStar(at.X, at.Y, 50, 44, 24, 0);
        c.Shadow(disc, Color.Black.WithAlpha(0.75f), 5, new Vector2(0, 3));
        c.Fill(disc, new RadialGradient(at - new Vector2(14, 18), 70, (0, Color.FromHex("#f4d27a")), (0.55f, Color.FromHex("#c99a3a")), (1, Color.FromHex("#6e4c16"))));
        c.StrokeCircle(at.X, at.Y, 36, 2.5f, Color.FromHex("#6e4c16"));
        c.StrokeCircle(at.X, at.Y, 31, 1.2f, Color.FromHex("#fbe6a8").WithAlpha(0.7f));
        var check = new VectorPath().AddPolyline([new Vector2(45, 56), new Vector2(59, 70), new Vector2(84, 40)], 10);
        InterfaceKit.Ink(c, check, LinearGradient.Vertical(40, 72, (0, Color.FromHex("#4d7a32")), (1, Color.FromHex("#24401a"))), 2, 2);

        var ribbon = new VectorPath().AddPolygon(new Vector2(4, 86), new Vector2(124, 86), new Vector2(116, 99), new Vector2(124, 112), new Vector2(4, 112), new Vector2(12, 99));
        c.Shadow(ribbon, Color.Black.WithAlpha(0.7f), 3, new Vector2(0, 2));
        c.Fill(ribbon, LinearGradient.Vertical(86, 112, (0, Palette.BloodBright), (1, Palette.BloodDark)));
        c.DrawText("CLEARED", new Box(14, 86, 100, 26), new TextStyle(fonts.SansBold, 17)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, LetterSpacing = 1.5f, MinSize = 10,
            ShadowColor = Color.Black, ShadowBlur = 2, ShadowOffset = new Vector2(0, 1),
        });
    }

    /// <summary>A glowing brass outline that frames a level tile from outside.</summary>
    private static void CurrentFrame(PaintCanvas c)
    {
        float inset = 18, r = 30;
        var ring = new VectorPath().AddRoundRect(inset, inset, c.Width - 2 * inset, c.Height - 2 * inset, r)
            .AddRoundRect(inset + 6, inset + 6, c.Width - 2 * inset - 12, c.Height - 2 * inset - 12, r - 6, hole: true);
        c.Glow(ring, Palette.Amber, 12, 1.6f, BlendMode.Normal);
        c.Fill(ring, LinearGradient.Vertical(inset, c.Height - inset, (0, Color.FromHex("#ffe3a0")), (0.5f, Palette.Amber), (1, Color.FromHex("#a8661e"))));
    }

    /// <summary>A wide dark plate with torn red edges above and below, for the MISSION COMPLETE banner.</summary>
    private static void BannerPlate(PaintCanvas c)
    {
        float w = c.Width, h = c.Height;
        var body = new VectorPath().AddRoundRect(16, 24, w - 32, h - 48, 18);
        c.Shadow(body, Color.Black.WithAlpha(0.8f), 14, new Vector2(0, 6));
        c.Fill(body, LinearGradient.Vertical(24, h - 24, (0, Color.FromHex("#231c1d").WithAlpha(0.96f)), (1, Palette.Ink.WithAlpha(0.96f))));
        Weathering.Grunge(c, 0.4f, 0xba22e4u, 90, new Box(16, 24, w - 32, h - 48));
        foreach (float y in new[] { 24f, h - 34 })
        {
            var band = new VectorPath().AddRect(16, y, w - 32, 10);
            c.Fill(band, LinearGradient.Vertical(y, y + 10, (0, Palette.BloodBright), (1, Palette.BloodDark)));
        }
        c.StrokeRoundRect(16, 24, w - 32, h - 48, 18, 2.5f, Color.FromHex("#c99a3a").WithAlpha(0.6f));
    }
}
