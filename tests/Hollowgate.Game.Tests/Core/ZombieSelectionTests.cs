// Which zombies a mission shows, by level pattern and town divisor, with their markers, flags and counters; and the
// sensing factor each shown zombie gets. Runs on the built scene with the engine's seeded random generator.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.Core;

/// <summary>
/// The choice within a block is random, so the tests check what holds for any draw: how many
/// zombies each block of names gives, not which ones. Cases drives the main theory, Shown reads the
/// visible numbers from the scene, and PerBlock and Walk turn them into counts. The last two
/// theories tie the briefing's predicted range to what missions really show.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ZombieSelectionTests
{
    /// <summary>A level, the children of its group (other groups hold sixteen), and what the shown zombies must satisfy.</summary>
    private sealed record Case(LevelID Level, int Town, string[] Children, Action<MissionFixture> Check, bool? FirstDrawIsZero = null);

    /// <summary>
    /// Each row fills one town's group and checks it after the mission has begun. FirstDrawIsZero
    /// is set where the expected numbers depend on the first random draw; the other rows must hold
    /// for whatever seed the engine has.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["level 1, sixteen: one of each block"] = new(LevelID.Level_1, 1, MissionFixture.Numbered(16),
            f => Assert.Equal(new[] { 1, 1, 1, 1 }, PerBlock(Shown(f, 1), 4, 16))),
        ["level 2, sixteen: one of each half"] = new(LevelID.Level_2, 2, MissionFixture.Numbered(16),
            f => Assert.Equal(Enumerable.Repeat(1, 8), PerBlock(Shown(f, 2), 2, 16))),
        ["level 2, eighteen: limit 9 checked before the fifth block, 19 and 20 match nothing"] = new(LevelID.Level_2, 2, MissionFixture.Numbered(18),
            f => Assert.Equal(Enumerable.Repeat(1, 9), PerBlock(Shown(f, 2), 2, 18))),
        ["level 6: pairs and singles both give one of each half"] = new(LevelID.Level_6, 2, MissionFixture.Numbered(16),
            f => Assert.Equal(Enumerable.Repeat(1, 8), PerBlock(Shown(f, 2), 2, 16))),
        ["level 5: a pair skips the next block"] = new(LevelID.Level_5, 1, MissionFixture.Numbered(64),
            f => Walk(Shown(f, 1), 64, together: 2, skipped: 1)),
        ["level 7: a group skips the next four blocks"] = new(LevelID.Level_7, 3, MissionFixture.Numbered(96),
            f => Walk(Shown(f, 3), 96, together: 4, skipped: 4)),
        ["level 7, sixteen, a group drawn first: 1 to 4 and the loop ends"] = new(LevelID.Level_7, 3, MissionFixture.Numbered(16),
            f => Assert.Equal(new[] { 1, 2, 3, 4 }, Shown(f, 3)), FirstDrawIsZero: true),
        ["a single child stays hidden"] = new(LevelID.Level_1, 1, MissionFixture.Numbered(1), f => Assert.Empty(Shown(f, 1))),
        ["an empty group shows nothing"] = new(LevelID.Level_1, 1, Array.Empty<string>(), f => Assert.Empty(Shown(f, 1))),
        ["a child not named by number is never shown"] = new(LevelID.Level_1, 1, MissionFixture.Numbered(16).Append("Boss").ToArray(),
            f => Assert.Equal((4, false), (Shown(f, 1).Length, f.Get("/Zombies/Town1/Boss").ActiveSelf))),
        ["two children of a selected name are both shown"] = new(LevelID.Level_7, 3,
            new[] { "Zombie-1", "Zombie-1" }.Concat(MissionFixture.Numbered(16).Skip(2)).ToArray(),
            f => Assert.Equal(new[] { 1, 1, 3, 4 }, Shown(f, 3)), FirstDrawIsZero: true),
        ["level 4: one of each block in every town"] = new(LevelID.Level_4, 1, MissionFixture.Numbered(16),
            f => Assert.All(new[] { 1, 2, 3 }, k => Assert.Equal(new[] { 1, 1, 1, 1 }, PerBlock(Shown(f, k), 4, 16)))),
    };

    /// <summary>
    /// Only the names are handed to xUnit, as a Case holds a delegate that it could not serialize
    /// to list the rows separately.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_mission_shows_its_selection_with_markers_flags_and_counters(string name)
    {
        var c = Cases[name];
        // The two groups the case does not name still get sixteen children, so the checks on
        // hidden zombies also cover towns that are not in play.
        var groups = Enumerable.Range(1, 3).ToDictionary(k => k, k => k == c.Town ? c.Children : MissionFixture.Numbered(16));
        using var f = new MissionFixture(zombies: groups);
        // Must come after the fixture is built and right before Begin, so that the selection's
        // first draw is the first one of the new seed.
        if (c.FirstDrawIsZero is { } zero) f.Host.Engine.Random.Reseed(SeedWhoseFirstDraw(zero));

        f.Begin(c.Level);

        c.Check(f);
        var zombies = groups.SelectMany(g => f.Get(ObjectNames.ZombieGroupPrefix + g.Key).Children).ToList();
        int shown = zombies.Count(z => z.ActiveSelf);
        // Counts the visible zombies of all three groups, so one left visible in a town that is
        // not in play would make the totals differ.
        Assert.Equal(shown, f.Gm.ZombiesDisplayedInScene);
        Assert.Equal((shown.ToString(), "0", f.Gm.GetGameLevelStatusBulletCount().ToString()),
            (f.Counter(InterfaceNames.ZombiesAliveCount), f.Counter(InterfaceNames.ZombiesDeadCount), f.Counter(InterfaceNames.BulletsFiredCount)));
        foreach (var zombie in zombies)
        {
            // The marker's name joins zombie and group, such as MarkerZombie-1_Town1. Two children
            // of the same name look up the same path, which works here because both are shown.
            var marker = f.Get($"/Markers/Marker{zombie.Name}_{zombie.Parent!.Name}");
            Assert.Equal(zombie.ActiveSelf, marker.ActiveSelf);
            Assert.Same(zombie.ActiveSelf ? f.Alive : f.Killed, marker.GetComponent<MeshRenderer>()!.Material);
            // Holds for shown and hidden zombies alike: beginning a mission leaves none of them
            // able to die yet.
            Assert.False(zombie.GetComponent<DestroyScript>()!.bCanDie);
        }

        // The result counts all zombies in the groups, including those that were already hidden,
        // not just the ones that were visible.
        Assert.Equal(zombies.Count, f.Gm.HideAllZombies());
        Assert.All(zombies, z => Assert.False(z.ActiveSelf));
        Assert.Equal("0", f.Counter(InterfaceNames.ZombiesAliveCount));
    }

    /// <summary>
    /// Level 6 gives three times the factor of level 2, and level 10 three times those of level 4:
    /// 0.75 becomes 2.25, and 1, 1.25 and 1.5 become 3, 3.75 and 4.5.
    /// </summary>
    [Theory]
    [InlineData(LevelID.Level_1, new[] { 0.5f })]
    [InlineData(LevelID.Level_2, new[] { 0.75f })]
    [InlineData(LevelID.Level_3, new[] { 1.0f })]
    [InlineData(LevelID.Level_4, new[] { 1.0f, 1.25f, 1.5f })]
    [InlineData(LevelID.Level_6, new[] { 2.25f })]
    [InlineData(LevelID.Level_10, new[] { 3.0f, 3.75f, 4.5f })]
    public void A_zombie_senses_the_player_by_its_town_and_level(LevelID level, float[] factors)
    {
        using var f = new MissionFixture();
        f.Gm.CurrentGameLevelID = level;

        // Levels 4 and 10 choose among three factors, so one call proves little. Sixty draws,
        // reduced to the distinct values in order, make it very unlikely that one of the three is
        // missed.
        var drawn = Enumerable.Range(0, 60).Select(_ => f.Gm.SensingFactor()).Distinct().Order();

        Assert.Equal(factors, drawn);
    }

    /// <summary>
    /// Sixteen children make four blocks. With pairs, four singles give 4, while three singles and
    /// a pair in the last block, where nothing is left to skip, give 5. Twenty-four make six
    /// blocks: a group of four first skips the next four and leaves one single, so 5; five singles
    /// and a group in the last block give 9. A single child or a divisor of 0 gives nothing.
    /// </summary>
    [Theory]
    // children, group size, town divisor, fewest, most (worked by hand through the selection's blocks)
    [InlineData(16, 1, 1, 4, 4)]
    [InlineData(18, 1, 2, 9, 9)]
    [InlineData(16, 2, 1, 4, 5)]
    [InlineData(24, 4, 1, 5, 9)]
    [InlineData(1, 1, 1, 0, 0)]
    [InlineData(0, 4, 1, 0, 0)]
    [InlineData(16, 1, 0, 0, 0)]
    public void The_briefing_knows_the_fewest_and_most_zombies_a_pattern_can_show(int children, int groupSize, int divisor, int fewest, int most) =>
        Assert.Equal((fewest, most), MyGameManager.ShownRange(MissionFixture.Numbered(children), groupSize, divisor));

    [Theory]
    [InlineData(LevelID.Level_1)]
    [InlineData(LevelID.Level_5)]
    [InlineData(LevelID.Level_6)]
    [InlineData(LevelID.Level_7)]
    [InlineData(LevelID.Level_10)]
    public void The_zombies_a_mission_shows_lie_in_the_range_its_page_gave(LevelID level)
    {
        // Three different group sizes, so a range worked out from the wrong town's children would
        // be likely to miss.
        using var f = new MissionFixture(zombies: new Dictionary<int, string[]> { [1] = MissionFixture.Numbered(40), [2] = MissionFixture.Numbered(36), [3] = MissionFixture.Numbered(44) });
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // The briefing describes the current level, so the level is set before it is read.
            // This is repeated for each seed because the same manager goes through all forty
            // missions.
            f.Gm.CurrentGameLevelID = level;
            var briefing = f.Gm.CurrentBriefing();
            // Reseeded after the briefing, so the mission's draws depend on the seed alone and not
            // on what ran before.
            f.Host.Engine.Random.Reseed(seed);
            f.Begin(level);
            int shown = f.Gm.ZombiesDisplayedInScene;
            Assert.InRange(shown, briefing.ZombiesMin, briefing.ZombiesMax);
            seen.Add(shown);
        }
        // The random patterns really vary; the fixed one never does.
        if (level is LevelID.Level_7 or LevelID.Level_10) Assert.True(seen.Count > 1);
        // Level 1 takes one zombie from each block whatever is drawn, so forty seeds give one
        // single count. Levels 5 and 6 are held to the range only.
        if (level == LevelID.Level_1) Assert.Single(seen);
    }

    /// <summary>Numbers of the shown "Zombie-N" children of a group, in child order.</summary>
    private static int[] Shown(MissionFixture f, int town) =>
        f.Get(ObjectNames.ZombieGroupPrefix + town).Children.Where(z => z.ActiveSelf && z.Name.StartsWith(ObjectNames.ZombieNamePrefix))
            .Select(z => int.Parse(z.Name[ObjectNames.ZombieNamePrefix.Length..])).ToArray();

    /// <summary>How many shown numbers fall in each run of <paramref name="size"/> numbers from 1 to n.</summary>
    private static int[] PerBlock(int[] shown, int size, int n) =>
        Enumerable.Range(0, (n + size - 1) / size).Select(b => shown.Count(x => (x - 1) / size == b)).ToArray();

    /// <summary>Block by block: one zombie, or a pair/group (one of each half, or all four) followed by empty blocks.
    /// Both kinds must occur, so the case really covers the draw that chooses between them.</summary>
    private static void Walk(int[] shown, int n, int together, int skipped)
    {
        // The same numbers counted in fours and in twos: block b is made of halves 2b and 2b + 1,
        // so block 1, numbers 5 to 8, is halves 2 and 3.
        var blocks = PerBlock(shown, 4, n);
        var halves = PerBlock(shown, 2, n);
        int singles = 0, bigs = 0;
        for (int b = 0; b < blocks.Length; b++)
        {
            if (blocks[b] == 1) { singles++; continue; }
            Assert.Equal(together, blocks[b]);
            // A total alone would also accept a pair taken from one half, so both halves must have
            // contributed.
            Assert.True(halves[2 * b] > 0 && halves[2 * b + 1] > 0);
            // The second condition stops at the end of the row, since a pair or group in one of
            // the last blocks has fewer blocks left to skip.
            for (int s = 1; s <= skipped && b + s < blocks.Length; s++) Assert.Equal(0, blocks[b + s]);
            // The loop adds one more. After a group in block 0 with four skipped, b becomes 4 and
            // then 5, the first block that may hold zombies again.
            b += skipped;
            bigs++;
        }
        Assert.True(singles > 0 && bigs > 0, $"{singles} single blocks and {bigs} grouped ones");
    }

    /// <summary>
    /// Tries seeds 1 to 100 on a separate generator and returns the first whose draw is zero, or is
    /// not, as asked. The comparison reads from the left: draw equals 0, then that result equals
    /// the flag. It relies on Reseed giving the same sequence as a new generator with that seed,
    /// and throws if no seed fits.
    /// </summary>
    private static int SeedWhoseFirstDraw(bool zero) =>
        Enumerable.Range(1, 100).First(seed => new GameRandom(seed).Range(0, 3) == 0 == zero);
}
