namespace Hollowgate.Game.Content.Pictures;
public static class TitleArt { public static IEnumerable<PictureEntry> Entries() => []; }
