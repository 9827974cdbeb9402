// The studio's other games that the cross-promotion panel and the local advert present: picture path,
// title and a short description of each. Configuration, not computed; the pictures come from the content.
namespace Hollowgate.Game;

public static class CrossPromotion
{
    public sealed record PromotedGame(string Picture, string Title, string Description);

    /// <summary>Entries 1 to 3 at positions 0 to 2.</summary>
    public static readonly IReadOnlyList<PromotedGame> Catalogue = new[]
    {
        new PromotedGame("Images/Tovrik-LanternKeep", "Lantern Keep",
            "Hold an old lighthouse through one long night of fog. Trim the lamp, bar the doors and ration the oil. Keep the light burning until dawn!"),
        new PromotedGame("Images/Tovrik-BogRunner", "Bog Runner",
            "Sprint across a sinking marsh on planks that will not hold for long. Jump, swing and dash between islands of moss. Beat the tide to the old mill!"),
        new PromotedGame("Images/Tovrik-ScrapyardDerby", "Scrapyard Derby",
            "Build a car from junk and smash it into everyone else's. Weld on armour, bolt on rockets and survive the ring. Last car rolling wins!"),
    };

    /// <summary>Entry 1 to 3 of the catalogue.</summary>
    public static PromotedGame Entry(int number) => Catalogue[Math.Clamp(number, 1, Catalogue.Count) - 1];
}
