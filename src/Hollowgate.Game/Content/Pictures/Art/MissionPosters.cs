// The ten mission pictures: each level's place, its town on the horizon in the level's weather, the
// dead on the road, and the place's name across the bottom.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Builds one 1024 by 576 poster per level. Looks gives the town and sky, the game's mission table
/// gives the name and picture path, and Missions joins them by position when the class is first
/// used. Entries wraps each mission in a lambda that calls Paint, which layers landscape, dark
/// fade, text, badge and frame. The page size and Frame are also used by other full-page pictures,
/// so changing them affects more than the posters.
/// </summary>
public static class MissionPosters
{
    public const int Width = 1024, Height = 576;

    public sealed record Mission(int Level, string Place, string Path, int Town, SkyMood Mood);

    // Town and sky per level; the place names and picture paths come from the mission table, so the
    // posters and the mission page can never disagree.
    private static readonly (int Town, SkyMood Mood)[] Looks =
    [
        (1, SkyMood.Clear), (2, SkyMood.Clear), (3, SkyMood.Sunset), (4, SkyMood.Sunset), (1, SkyMood.Rain),
        (2, SkyMood.Fog), (3, SkyMood.FogRain), (4, SkyMood.Night), (3, SkyMood.NightRain), (4, SkyMood.NightFog),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// Looks, which would still be null otherwise. Levels count from 1 and the table from 0: level
    /// 1 reads row 0. The mission table needs a row for every look, or the class fails to
    /// initialise.
    /// </summary>
    public static readonly Mission[] Missions =
        Looks.Select((look, i) => new Mission(i + 1, MyGameManager.MissionPlace(i), MyGameManager.MissionTable[i].Picture, look.Town, look.Mood)).ToArray();

    public static IEnumerable<PictureEntry> Entries() =>
        Missions.Select(m => new PictureEntry(m.Path, Width, Height, "Mission posters", (c, f) => Paint(c, f, m)));

    /// <summary>
    /// Any number other than 1 to 3 reads as all three towns, which is how town 4 gets its caption.
    /// </summary>
    public static string TownName(int town) => town switch
    {
        1 => "Town one",
        2 => "Town two",
        3 => "Town three",
        _ => "All three towns",
    };

    public static string WeatherName(SkyMood mood) => mood switch
    {
        SkyMood.Clear => "Clear skies",
        SkyMood.Sunset => "Sunset",
        SkyMood.Rain => "Rain",
        SkyMood.Fog => "Fog",
        SkyMood.FogRain => "Fog and rain",
        SkyMood.Night => "Night",
        SkyMood.NightRain => "Night rain",
        _ => "Night fog",
    };

    private static void Paint(PaintCanvas c, FontSet fonts, Mission m)
    {
        // The seed comes from the picture path, so scenery, scratches, blood and badge repeat on
        // every run, and renaming a picture changes its scenery.
        uint seed = (uint)PictureRandom.Hash(m.Path);
        // The count runs from 6 to 8: level 3 gives 6, level 4 gives 7 and level 5 gives 8. With
        // the present table, lightning appears on levels 5 and 9.
        Landscape.Draw(c, new LandscapeScene(m.Mood, m.Town, seed)
        {
            Zombies = 6 + m.Level % 3,
            Lightning = m.Mood == SkyMood.NightRain || m.Level == 5,
            TitleBand = 0.26f,
        });
        float w = c.Width, h = c.Height;
        c.FillRect(0, h * 0.56f, w, h * 0.44f, LinearGradient.Vertical(h * 0.56f, h,
            (0, Palette.Ink.WithAlpha(0)), (0.55f, Palette.Ink.WithAlpha(0.75f)), (1, Palette.Ink.WithAlpha(0.95f))));
        Weathering.Scratches(c, 40, seed, Palette.Bone, 0.12f);

        var name = new TextStyle(fonts.SerifBold, 88)
        {
            Fill = LinearGradient.Vertical(h * 0.72f, h * 0.86f, (0, Palette.Bone), (1, Palette.Parchment)),
            OutlineWidth = 3, OutlineColor = Palette.Ink, ShadowColor = Color.Black.WithAlpha(0.85f), ShadowBlur = 12, ShadowOffset = new Vector2(3, 5),
            MinSize = 40, VerticalAlign = TextAlign.End,
        };
        // The name is aligned to the bottom of its box, so its top depends on how it was fitted.
        // The returned box tells the red bar below where to start.
        var nameBox = c.DrawText(m.Place, new Box(70, h * 0.66f, w - 130, h * 0.2f), name);
        var sub = new TextStyle(fonts.SansBold, 22)
        {
            Fill = Palette.BoneShadow, LetterSpacing = 3, Uppercase = true,
            ShadowColor = Color.Black.WithAlpha(0.9f), ShadowBlur = 4, ShadowOffset = new Vector2(1, 2),
        };
        c.DrawTextLine($"{TownName(m.Town)}  \u00b7  {WeatherName(m.Mood)}", 74, h * 0.93f, sub);
        // If the text box comes back with no height, the bar starts at 0.72 of the page instead.
        float barTop = nameBox.Height > 0 ? nameBox.Y : h * 0.72f;
        c.FillRect(46, barTop, 8, h * 0.93f - barTop, LinearGradient.Vertical(barTop, h * 0.93f, (0, Palette.BloodBright), (1, Palette.BloodDark)));

        // Painted before the badge, so the plate covers part of the splash and the rest shows past
        // its right end.
        InterfaceKit.Blood(c, new Vector2(262, 40), 20, seed, 0.9f);
        InterfaceKit.Plate(c, new Box(40, 34, 236, 54), 8, Palette.Blood, Palette.BloodDark, seed, rivets: false);
        c.DrawText($"MISSION {m.Level:00}", new Box(40, 34, 236, 52), new TextStyle(fonts.SansBold, 28)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, LetterSpacing = 3,
            ShadowColor = Color.Black.WithAlpha(0.7f), ShadowBlur = 3, ShadowOffset = new Vector2(1, 2),
        });
        Frame(c);
    }

    /// <summary>A dark edge with a bone hairline inside it, shared by every full-page picture.</summary>
    internal static void Frame(PaintCanvas c)
    {
        // Separate thin rectangles: one ring-shaped path would make the rasteriser sweep the whole page.
        Edges(c, 0, 7, Palette.Ink, 1);
        Edges(c, 12, 1.5f, Palette.Bone, 0.3f);
    }

    /// <summary>
    /// The side strips start below the top strip and stop above the bottom one, so no corner is
    /// painted twice; at 0.3 opacity an overlap would show as a brighter spot. For an inset of 12
    /// and a width of 1.5 on a 1024 by 576 page, the top is 1000 wide and the sides are 549 tall.
    /// </summary>
    private static void Edges(PaintCanvas c, float inset, float width, Color color, float opacity)
    {
        float w = c.Width, h = c.Height;
        c.FillRect(inset, inset, w - 2 * inset, width, color, opacity);
        c.FillRect(inset, h - inset - width, w - 2 * inset, width, color, opacity);
        c.FillRect(inset, inset + width, width, h - 2 * inset - 2 * width, color, opacity);
        c.FillRect(w - inset - width, inset + width, width, h - 2 * inset - 2 * width, color, opacity);
    }
}
