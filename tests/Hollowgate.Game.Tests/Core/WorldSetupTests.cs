// Setting the world up for a level: towns, accessories, gates, inner fences, the zombie divisor, the player's start
// and the pinned house detail, on the small built scene; lookups that miss change nothing else.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// Each test builds its own MissionFixture, and the ones that need a different scene change it
/// through the edit callback before the manager works on it. Most checks read ActiveSelf, an
/// object's own switch, so they can tell an object that was switched off itself from one merely
/// hidden by its parent. The xUnit collection keeps these tests from running in parallel with
/// others in it.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class WorldSetupTests
{
    /// <summary>
    /// The rows are the level, the towns shown, whether the inner fences stand, the zombie divisor
    /// and the entry location. Level 4 opens all three towns at once, so it has no inner fences.
    /// </summary>
    [Theory]
    [InlineData(LevelID.Level_1, new[] { 1 }, true, 1, 1)]
    [InlineData(LevelID.Level_2, new[] { 2 }, true, 2, 2)]
    [InlineData(LevelID.Level_3, new[] { 3 }, true, 1, 3)]
    [InlineData(LevelID.Level_4, new[] { 1, 2, 3 }, false, 1, 1)]
    public void A_level_shows_its_towns_with_fences_divisor_entry_and_pinned_houses(LevelID level, int[] towns, bool fences, int divisor, int entry)
    {
        using var f = new MissionFixture();
        f.Begin(level);

        for (int k = 1; k <= 3; k++)
        {
            bool on = towns.Contains(k);
            Assert.Equal(on, f.Get($"/TownHouses/Town{k}").ActiveSelf);
            Assert.Equal(on, f.Get($"/HouseAccessories/Town{k}").ActiveSelf);
            // A hidden town's house keeps automatic detail, which shows that pinning is done just
            // for the towns in play.
            Assert.Equal(on ? 2 : LodGroup.Automatic, f.Get($"/TownHouses/Town{k}/House").GetComponent<LodGroup>()!.ForcedLevel);
        }
        for (int k = 1; k <= 3; k++) Assert.Equal(fences, f.Get($"/Border/inner_fence{k}").ActiveSelf);
        Assert.True(f.Get("/Border/outer_fence").ActiveSelf);
        Assert.Equal(divisor, f.Gm.ShowZombiesCountInGroup);
        var start = f.Get("/" + ObjectNames.EntryLocationPrefix + entry).Transform;
        Assert.Equal(start.Position, f.Player.Transform.Position);
        // A dot product close to 1 means the same rotation up to rounding, which exact equality
        // would not tolerate.
        Assert.True(Quaternion.Dot(start.Rotation, f.Player.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_gate_opened_last_mission_is_closed_again_and_a_hidden_town_takes_its_gate_with_it()
    {
        using var f = new MissionFixture();
        f.Begin(LevelID.Level_1);
        // Stands in for a gate opened during play: both door and lock are switched off by hand
        // before the next mission begins.
        f.Get("/TownHouses/Town1/Door").SetActive(false);
        f.Get("/TownHouses/Town1/DoorLock").SetActive(false);

        f.Begin(LevelID.Level_1);
        Assert.True(f.Get("/TownHouses/Town1/Door").ActiveSelf);
        Assert.True(f.Get("/TownHouses/Town1/DoorLock").ActiveSelf);
        Assert.True(f.Get("/TownHouses/Town1/Gatepost").ActiveSelf);

        // Level 2 hides town 1. Door and lock are switched off themselves and not only through
        // their parent, while the gatepost keeps its own switch on.
        f.Begin(LevelID.Level_2);
        Assert.False(f.Get("/TownHouses/Town1/Door").ActiveSelf);
        Assert.False(f.Get("/TownHouses/Town1/DoorLock").ActiveSelf);
        Assert.True(f.Get("/TownHouses/Town1/Gatepost").ActiveSelf); // untagged children are left alone
    }

    [Fact]
    public void Towns_are_counted_as_found_and_only_the_first_of_a_duplicate_name_is_switched()
    {
        using var f = new MissionFixture(edit: s =>
        {
            // Added last under the houses, after the three built towns, so it is child 3. It is
            // fetched by that index below because its path is the same as the first Town2's.
            var duplicate = s.Scene.CreateObject(ObjectNames.Town(2), s.Get("/" + ObjectNames.TownHouses));
            s.Scene.CreateObject("Door", duplicate).Tag = Tags.Door;
            s.Get("/TownHouses/Town1").Name = "Ruins";
        });
        var second = f.Get("/" + ObjectNames.TownHouses).Children[3];

        // Town2 and Town3 are found. Town1 now has another name and the duplicate is not counted,
        // which leaves 2.
        Assert.Equal(2, f.Gm.DisplayAllTowns(false));
        Assert.False(f.Get("/TownHouses/Town2").ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.True(second.Children[0].ActiveSelf);
        Assert.True(f.Get("/TownHouses/Ruins").ActiveSelf);
        Assert.False(f.Get("/HouseAccessories/Town1").ActiveSelf); // accessories go by their own names
        Assert.Equal(0, f.Gm.DisplayTown(ObjectNames.Town(4), true));
    }

    [Fact]
    public void Every_detail_group_of_the_town_is_pinned_to_its_last_level_when_it_has_two_to_four()
    {
        // Filled in by the edit callback, which the fixture has run by the time the lists are
        // used.
        LodGroup[] groups = null!;
        LodGroup hidden = null!;
        using var f = new MissionFixture(edit: s =>
        {
            var town = s.Get("/TownHouses/Town1");
            // Seven houses with 0 to 6 detail levels, to cover both sides of the limits at two and
            // four.
            groups = Enumerable.Range(0, 7).Select(levels => s.House(town, "Levels" + levels, levels)).ToArray();
            var street = s.Scene.CreateObject("Street", town);
            hidden = s.House(street, "Boarded", 3);
            hidden.SceneObject.SetActive(false);
        });

        f.Gm.ManageLODsForTown(ObjectNames.Town(1));

        // With two to four levels the last index is forced: 2 gives 1, 3 gives 2, 4 gives 3. With
        // 0, 1, 5 or 6 levels the result is 0.
        Assert.Equal(new[] { 0, 0, 1, 2, 3, 0, 0 }, groups.Select(g => g.ForcedLevel));
        Assert.Equal(LodGroup.Automatic, hidden.ForcedLevel); // inactive houses are not visited
        Assert.Equal(LodGroup.Automatic, f.Get("/TownHouses/Town2/House").GetComponent<LodGroup>()!.ForcedLevel);
    }

    [Fact]
    public void Missing_scene_objects_skip_only_their_own_step()
    {
        using var f = new MissionFixture(edit: s =>
        {
            // The objects are switched off, not deleted, which is enough for the setup's lookups
            // to miss them.
            foreach (string name in new[] { ObjectNames.TownHouses, ObjectNames.Border, ObjectNames.EntryLocationPrefix + "1", ObjectNames.Markers })
                s.Get("/" + name).SetActive(false);
        });
        // A position the setup would not produce by itself, so finding it unchanged proves that
        // placing the player was skipped.
        f.Player.Transform.Position = new Vector3(1, 2, 3);

        f.Begin(LevelID.Level_1);

        Assert.Equal(new Vector3(1, 2, 3), f.Player.Transform.Position);
        Assert.Equal((true, false), (f.Get("/HouseAccessories/Town1").ActiveSelf, f.Get("/HouseAccessories/Town2").ActiveSelf));
        Assert.Equal(0, f.Gm.DisplayAllTowns(true));
        // The time and the zombie count are still filled in, so the missing markers and houses did
        // not stop the later steps.
        Assert.Equal(("150", "4"), (f.Counter(InterfaceNames.StopWatch), f.Counter(InterfaceNames.ZombiesAliveCount)));
    }
}
