// The three other games of the studio that the cross-promotion panel presents: picture path, title
// and a short description ending with an exclamation mark.
namespace Hollowgate.Game.Content.Pictures.Art;

public static class CrossPromotionGames
{
    public sealed record Game(string Path, string Title, string Description);

    public static readonly Game[] All =
    [
        new(PicturePaths.CryptCourier, "Crypt Courier",
            "Deliver parcels through a haunted graveyard before the sun comes up. Dodge restless ghouls and keep your lantern lit. Every package counts!"),
        new(PicturePaths.PumpkinPatchPanic, "Pumpkin Patch Panic",
            "Your harvest has come alive and it wants revenge. Swing, dash and set traps to save the farm. Squash them all!"),
        new(PicturePaths.LighthouseKeeper, "Lighthouse Keeper",
            "A storm rolls in and ships are lost in the dark. Turn the great lamp and guide every crew home. Keep the light burning!"),
    ];
}
