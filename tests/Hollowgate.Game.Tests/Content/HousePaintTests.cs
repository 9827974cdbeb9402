// A house's paint comes from where it stands, not from the town plan's random: it must vary along a street, be the
// same every build, and never change a house's size (its camera blocker is made from its bounds, and the follow
// camera steers the replays).
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Content.World;

namespace Hollowgate.Game.Tests.Content;

public sealed class HousePaintTests
{
    [Fact]
    public void Painted_houses_keep_their_bounds_vary_and_repeat()
    {
        var plans = VillageWorld.Plans();
        var walls = new HashSet<string>();
        var roofs = new HashSet<string>();
        foreach (var plot in plans.SelectMany(p => p.Houses))
        {
            var painted = plot.Style.PaintedFor(plot.Position);
            for (int level = 0; level < HouseBuilder.Levels; level++)
                Assert.Equal(HouseBuilder.Build(plot.Style, level).Bounds, HouseBuilder.Build(painted, level).Bounds);
            Assert.Equal(painted, plot.Style.PaintedFor(plot.Position));
            walls.Add(painted.Wall.ToString());
            roofs.Add(painted.Roof.ToString());
        }
        // The plans themselves are untouched by painting: the same seed gives the same plots.
        Assert.Equal(plans.SelectMany(p => p.Houses), VillageWorld.Plans().SelectMany(p => p.Houses));
        Assert.True(walls.Count >= 8 && roofs.Count >= 5, $"{walls.Count} wall and {roofs.Count} roof colours");
    }
}
