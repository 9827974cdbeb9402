// Round link and menu buttons: rate the game, more games, four social pages, the web site, exit, the
// tutorial, the level list, the settings and closing a panel. Generic symbols, no one else's logos.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

public static class LinkArt
{
    private const string Group = "Links and menu buttons";

    public static IEnumerable<PictureEntry> Entries() =>
    [
        Button(PicturePaths.LinkRate, Icons.Star, Palette.Amber),
        Button(PicturePaths.LinkApps, Icons.Grid, Palette.Bone),
        Button(PicturePaths.LinkFacebook, Icons.People, Palette.Bone),
        Button(PicturePaths.LinkTwitter, Icons.Speech, Palette.Bone),
        Button(PicturePaths.LinkInstagram, Icons.Camera, Palette.Bone),
        Button(PicturePaths.LinkYoutube, Icons.PlayScreen, Palette.Bone),
        Button(PicturePaths.LinkWeb, Icons.Globe, Palette.Bone),
        Button(PicturePaths.LinkExit, Icons.Power, Palette.BloodBright),
        Button(PicturePaths.TutorialButton, Icons.Question, Palette.Bone),
        Button(PicturePaths.LevelsButton, Icons.List, Palette.Bone),
        Button(PicturePaths.SettingsButton, Icons.Gear, Palette.Bone),
        Button(PicturePaths.CloseButton, Icons.Cross, Palette.BloodBright),
    ];

    private static PictureEntry Button(string path, Action<VectorPath> icon, Color color) =>
        new(path, 128, 128, Group, (c, _) =>
        {
            InterfaceKit.Badge(c, new Vector2(64, 64), 58);
            var p = Icons.In(32, 32, 64);
            icon(p);
            InterfaceKit.Ink(c, p, LinearGradient.Vertical(32, 96, (0, color), (1, Color.Lerp(color, Palette.Ink, 0.3f))), 2.5f, 3);
        });
}
