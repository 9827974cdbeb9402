namespace Hollowgate.Game.Content.Pictures;
public static class LinkArt { public static IEnumerable<PictureEntry> Entries() => []; }
