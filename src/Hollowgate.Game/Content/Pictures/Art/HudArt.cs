namespace Hollowgate.Game.Content.Pictures;
public static class HudArt { public static IEnumerable<PictureEntry> Entries() => []; }
