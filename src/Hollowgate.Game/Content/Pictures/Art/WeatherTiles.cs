namespace Hollowgate.Game.Content.Pictures;
public static class WeatherTiles { public static IEnumerable<PictureEntry> Entries() => []; }
