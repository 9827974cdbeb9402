// Pictures are painted ahead behind the splash while the game scene loads; one the load asks for before the worker
// has painted it is painted by the load itself, in the middle of a splash frame. So everything the game scene lays
// out must come before the pictures a player only meets later (myth cards, mission posters).
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Tests.Content;

namespace Hollowgate.Game.Tests.Pictures;

public sealed class PreloadOrderTests
{
    [Fact]
    public void Every_picture_the_game_scene_lays_out_is_painted_ahead_before_the_later_pictures()
    {
        using var host = RealVillage.Load();
        var used = host.Scene!.Walk(activeOnly: false)
            .SelectMany(o => new[] { o.GetComponent<Image>()?.Sprite, o.GetComponent<SpriteRenderer>()?.Sprite })
            .Where(s => s is not null).Select(s => s!.Name).ToHashSet(StringComparer.Ordinal);
        var order = PictureLibrary.PreloadPaths.ToList();
        Assert.Equal(PictureLibrary.Paths.Order(StringComparer.Ordinal), order.Order(StringComparer.Ordinal));

        int lastUsed = order.FindLastIndex(used.Contains);
        var later = MythCards.Entries().Concat(MissionPosters.Entries()).Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        Assert.True(used.Count >= 20, $"only {used.Count} pictures found in the scene");
        Assert.Empty(order.Take(lastUsed + 1).Where(later.Contains).Select(p => $"{p} before {order[lastUsed]}"));
    }
}
