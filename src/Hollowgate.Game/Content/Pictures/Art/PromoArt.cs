namespace Hollowgate.Game.Content.Pictures;
public static class PromoArt { public static IEnumerable<PictureEntry> Entries() => []; }
