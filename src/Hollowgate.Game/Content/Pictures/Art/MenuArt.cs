namespace Hollowgate.Game.Content.Pictures;
public static class MenuArt { public static IEnumerable<PictureEntry> Entries() => []; }
