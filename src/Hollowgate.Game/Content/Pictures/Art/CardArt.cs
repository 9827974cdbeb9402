/*
 * Supplies an empty sequence, so enumerating it yields no picture entries.
 */
namespace Hollowgate.Game.Content.Pictures;
public static class CardArt { public static IEnumerable<PictureEntry> Entries() => []; }
