// The studio's other games that the cross-promotion panel and the local advert present: picture path,
// title and a short description of each. Configuration, not computed; the pictures come from the content.
namespace Hollowgate.Game.Screens;

public static class CrossPromotion
{
    public sealed record PromotedGame(string Picture, string Title, string Description);

    /// <summary>Entries 1 to 3 at positions 0 to 2; the artwork's own catalogue, so names and pictures agree.</summary>
    public static readonly IReadOnlyList<PromotedGame> Catalogue =
        Content.Pictures.Art.CrossPromotionGames.All.Select(g => new PromotedGame(g.Path, g.Title, g.Description)).ToArray();

    /// <summary>Entry 1 to 3 of the catalogue.</summary>
    public static PromotedGame Entry(int number) => Catalogue[Math.Clamp(number, 1, Catalogue.Count) - 1];
}
