namespace Hollowgate.Game.Content.Pictures;
public static class StatusArt { public static IEnumerable<PictureEntry> Entries() => []; }
