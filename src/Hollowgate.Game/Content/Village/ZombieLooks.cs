// Clothes, skin and build of the village's zombies, drawn from a seeded random: townsfolk in work clothes,
// office shirts and ties, torn jackets, hoodies, hospital gowns and flannel, all faded and torn, with a hunch, a
// height and a girth of their own.
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.World;

namespace Hollowgate.Game.Content.Village;

public sealed record ZombieBuild(CharacterLook Look, float Height, float Girth);

public static class ZombieLooks
{
    private static readonly string[] Shirts =
    {
        "#6b5d4f", "#5a6470", "#7a4b45", "#4f5a4c", "#8a7d66", "#5d4a5e", // faded work shirts
        "#9a968a", "#b0aa98",                                             // once-white shirts and nightgowns
        "#2f3f5a", "#3a4a3a",                                             // police blue, army surplus
        "#7a2f2a", "#4a6a6a", "#8a6a2a",                                  // hoodies, scrubs, a hi-vis vest gone brown
    };

    private static readonly string[] Trousers = { "#3e3a36", "#46505c", "#2f3b52", "#5a5040", "#2a2a2c", "#6a5f4c" };
    private static readonly string[] Skins = { "#7f9470", "#8fa37a", "#6f8262", "#879078", "#7a8a6a", "#8a8f70" };
    private static readonly string[] Boots = { "#2b2620", "#3a2e22", "#1f1f22", "#4a4036" };

    /// <summary>Nine draws from the village's build random, in this order, whatever they dress: the zombies' tempo,
    /// voice and phase (and every later zombie) are drawn after them. The outfit follows the shirt drawn; the rest of
    /// what it wears comes from a random seeded by the values drawn.</summary>
    public static ZombieBuild Random(Random rng)
    {
        var dirt = Color.FromHex("#4a433b");
        int shirtIndex = rng.Next(Shirts.Length);
        double shirtDirt = rng.NextDouble();
        var shirt = Color.Lerp(Color.FromHex(Shirts[shirtIndex]), dirt, 0.2f + (float)shirtDirt * 0.25f);
        int trousersIndex = rng.Next(Trousers.Length);
        var trousers = Color.Lerp(Color.FromHex(Trousers[trousersIndex]), dirt, (float)rng.NextDouble() * 0.2f);
        int skinIndex = rng.Next(Skins.Length);
        var skin = Color.FromHex(Skins[skinIndex]);
        var boots = Color.FromHex(Pick(rng, Boots));
        double hunch = rng.NextDouble();
        var look = new CharacterLook(shirt, trousers, skin, boots, null, Torn: true, Hunch: 0.15f + (float)hunch * 0.4f);
        float height = 0.9f + (float)rng.NextDouble() * 0.2f;
        float girth = 0.9f + (float)rng.NextDouble() * 0.3f;
        var dressed = CharacterBuilder.Dress(look, Outfits[shirtIndex], CharacterBuilder.Seed(shirtIndex, trousersIndex, skinIndex, shirtDirt + hunch));
        return new ZombieBuild(dressed, height, girth);
    }

    /// <summary>What each shirt is part of, in the order of <see cref="Shirts"/>.</summary>
    private static readonly Outfit[] Outfits =
    {
        Outfit.Overalls, Outfit.Office, Outfit.Jacket, Outfit.Farmer, Outfit.Overalls, Outfit.Jacket,
        Outfit.Office, Outfit.Gown,
        Outfit.Office, Outfit.Jacket,
        Outfit.Hoodie, Outfit.Gown, Outfit.Overalls,
    };

    private static string Pick(Random rng, string[] options) => options[rng.Next(options.Length)];
}
