// Every picture the game loads by path exists, is painted at a sensible size with real content, and
// comes out the same every time.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Tests.Pictures;

/// <summary>
/// Takes pictures from PictureLibrary along two routes: through a ResourceRegistry, as sprites
/// whose textures can release, compact and restore their pixels, and through Render, which paints
/// an entry directly with a chosen font set. Each test that loads by path registers the library in
/// a registry of its own, so one test's released or compacted textures do not reach the next
/// through it. Reading Pixels can itself bring pixels back, so tests query a texture's state before
/// they read it.
/// </summary>
public sealed class PictureLibraryTests
{
    // The paths the pages, the player and the gate ask for.
    private static readonly string[] ContentPaths =
    [
        PicturePaths.Health2, PicturePaths.Health1, PicturePaths.Health0,
        PicturePaths.Play, PicturePaths.Replay, PicturePaths.MissionFailed,
        PicturePaths.MissionPosters[0], PicturePaths.MissionPosters[1], PicturePaths.MissionPosters[2], PicturePaths.MissionPosters[3],
        PicturePaths.MissionPosters[4], PicturePaths.MissionPosters[5], PicturePaths.MissionPosters[6], PicturePaths.MissionPosters[7],
        PicturePaths.MissionPosters[8], PicturePaths.MissionPosters[9],
        PicturePaths.Tutorial,
        PicturePaths.MythOrFact(1), PicturePaths.MythOrFact(2), PicturePaths.MythOrFact(3), PicturePaths.MythOrFact(4), PicturePaths.MythOrFact(5),
        PicturePaths.MythOrFact(6), PicturePaths.MythOrFact(7), PicturePaths.MythOrFact(8), PicturePaths.MythOrFact(9), PicturePaths.MythOrFact(10),
        PicturePaths.Sunny, PicturePaths.Sunset, PicturePaths.SunnyRain, PicturePaths.SunnyFog, PicturePaths.SunnyFogRain, PicturePaths.Night, PicturePaths.NightRain, PicturePaths.NightFog,
        PicturePaths.Sunny + PicturePaths.LockSuffix, PicturePaths.Sunset + PicturePaths.LockSuffix, PicturePaths.SunnyRain + PicturePaths.LockSuffix, PicturePaths.SunnyFog + PicturePaths.LockSuffix, PicturePaths.SunnyFogRain + PicturePaths.LockSuffix,
        PicturePaths.Night + PicturePaths.LockSuffix, PicturePaths.NightRain + PicturePaths.LockSuffix, PicturePaths.NightFog + PicturePaths.LockSuffix,
        PicturePaths.GateProgress[0], PicturePaths.GateProgress[1], PicturePaths.GateProgress[2], PicturePaths.GateProgress[3], PicturePaths.GateProgress[4],
    ];

    /// <summary>
    /// Taken from the library itself, so a newly registered picture is tested without a change
    /// here. ContentPaths is written out by hand instead, and so notices a path that the library
    /// has lost.
    /// </summary>
    public static TheoryData<string> AllPaths() => new(PictureLibrary.Paths);

    [Fact]
    public void Content_paths_and_three_cross_promotion_pictures_are_registered()
    {
        var registry = new ResourceRegistry();
        PictureLibrary.Register(registry);

        Assert.All(ContentPaths, p => Assert.True(registry.Contains(p), p + " is not registered"));
        // The exact count matters in both directions: a picture with this prefix that no game
        // entry accounts for fails just as a missing one does.
        var promos = registry.Paths.Where(p => p.StartsWith("Images/Tovrik-", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, promos.Count);
        Assert.All(CrossPromotionGames.All, g =>
        {
            Assert.Contains(g.Path, promos);
            // The path is the prefix followed by the title without its spaces, so a title "Red Fox
            // Run" must end in "RedFoxRun". Renaming a game therefore means changing its path too.
            Assert.Equal("Images/Tovrik-" + string.Concat(g.Title.Split(' ')), g.Path);
            Assert.EndsWith("!", g.Description);
        });
        // Equal counts with and without Distinct mean that no path is listed twice.
        Assert.Equal(PictureLibrary.Paths.Count(), PictureLibrary.Paths.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Each_path_loads_as_a_sprite_with_real_content(string path)
    {
        var registry = new ResourceRegistry();
        PictureLibrary.Register(registry);

        var sprite = registry.Load<Sprite>(path);

        Assert.NotNull(sprite);
        var t = sprite.Texture;
        // Wide bounds that catch a degenerate or oversized picture without fixing the size of each
        // one.
        Assert.InRange(t.Width, 48, 2048);
        Assert.InRange(t.Height, 32, 2048);
        Assert.InRange(sprite.Aspect, 0.2f, 12f);
        var (colours, opaqueShare) = Content(t);
        // Both limits are low on purpose of the variety of pictures: more than 24 quantised
        // colours rules out a flat fill, and more than 8 percent visible pixels rules out an
        // almost empty one.
        Assert.True(colours > 24, $"{path} has only {colours} colours");
        Assert.True(opaqueShare > 0.08, $"{path} is almost empty ({opaqueShare:P0} visible)");
    }

    public static TheoryData<string> PaintedAheadPaths() => new(PicturePaths.Play, PicturePaths.MissionPosters[6]);

    public static TheoryData<string> SamplePaths() => new(
        PicturePaths.MissionPosters[6], PicturePaths.NightFog + PicturePaths.LockSuffix, PicturePaths.MythOrFact(6),
        PicturePaths.LighthouseKeeper, PicturePaths.GateProgress[2]);

    [Theory]
    [MemberData(nameof(SamplePaths))]
    public void Painting_is_deterministic(string path)
    {
        // Painted through Render and not loaded from a registry, where a second load would return
        // the same sprite and prove nothing.
        var entry = PictureLibrary.Find(path)!;
        var a = PictureLibrary.Render(entry, FontSet.Default).Pixels;
        // The second painting goes through FontSet.Shipped() instead of the default set, so equal
        // pixels also show that the two sets draw text alike.
        var b = PictureLibrary.Render(entry, FontSet.Shipped()).Pixels;
        Assert.Equal(a, b);
    }

    [Fact]
    public void A_picture_let_go_after_upload_paints_the_same_pixels_when_read_again()
    {
        var registry = new ResourceRegistry();
        PictureLibrary.Register(registry);
        var texture = registry.Load<Sprite>(PicturePaths.Play)!.Texture;
        // A copy, so that the comparison does not depend on an array that the texture may drop or
        // reuse.
        var before = texture.Pixels.ToArray();

        texture.ReleasePixels();
        // Must come before the next line, because reading Pixels paints the picture again and
        // HasPixels is then true.
        Assert.False(texture.HasPixels);
        Assert.Equal(before, texture.Pixels);
        Assert.True(texture.HasPixels);

        // A texture with no way to paint itself again keeps its pixels.
        var plain = new Texture("plain", 2, 2, [.. before.AsSpan(0, 16)]);
        plain.ReleasePixels();
        Assert.True(plain.HasPixels);
        // Sixteen bytes are the whole 2 by 2 texture at four bytes a pixel.
        Assert.Equal(before.AsSpan(0, 16).ToArray(), plain.Pixels);
    }

    [Theory]
    [MemberData(nameof(PaintedAheadPaths))]
    public void A_picture_painted_ahead_is_held_deflated_and_reads_back_the_same_pixels(string path)
    {
        var registry = new ResourceRegistry();
        PictureLibrary.Register(registry);
        var texture = registry.Load<Sprite>(path)!.Texture;
        // Copied before compacting, as the reference for both later reads.
        var before = texture.Pixels.ToArray();

        texture.Compact();
        // Asked before Pixels is read, so the answer describes the state that Compact left.
        Assert.True(texture.IsCompacted);
        Assert.Equal(before, texture.Pixels);

        // Let go after an upload, it comes back from the deflated copy; a plain texture compacts and returns too.
        texture.ReleasePixels();
        Assert.Equal(before, texture.Pixels);
        var plain = new Texture("plain", 3, 1, [1, 2, 3, 255, 250, 5, 9, 255, 0, 0, 0, 0]);
        plain.Compact();
        Assert.True(plain.IsCompacted);
        // The literal repeats the three pixels given above, so the result is compared with known
        // values and not with something read from the texture.
        Assert.Equal(new byte[] { 1, 2, 3, 255, 250, 5, 9, 255, 0, 0, 0, 0 }, plain.Pixels);
    }

    [Fact]
    public async Task Loading_twice_gives_the_same_sprite_and_preloading_fills_the_registry()
    {
        var registry = new ResourceRegistry();
        PictureLibrary.Register(registry);
        // The time limit turns a preload that hangs into a failed test.
        await PictureLibrary.PreloadAsync(registry).WaitAsync(TimeSpan.FromMinutes(2));

        var first = registry.Load<Sprite>(PicturePaths.Play);
        // The registry must hand out one shared instance, not an equal copy, or a texture would be
        // held twice.
        Assert.Same(first, registry.Load<Sprite>(PicturePaths.Play));
        // Painted ahead, every picture waits deflated; one painted only now, on this load, would hold its full pixels.
        var notAhead = PictureLibrary.Paths.Where(p => registry.Load<Sprite>(p) is not { Texture.IsCompacted: true }).ToList();
        // Gathers all the failing paths before asserting, so the message names every one. A path
        // that loads no sprite at all is listed too, as null does not match the pattern.
        Assert.True(notAhead.Count == 0, "not painted ahead: " + string.Join(", ", notAhead));
    }

    /// <summary>
    /// Returns the number of distinct quantised colours and the share of pixels that are not nearly
    /// transparent.
    /// </summary>
    private static (int Colours, double OpaqueShare) Content(Texture t)
    {
        var seen = new HashSet<int>();
        int visible = 0;
        var px = t.Pixels;
        // Walks the pixels four bytes at a time, red, green, blue, alpha; alpha above 16 of 255
        // counts as visible. The four 5-bit values are packed into one 20-bit key: (255, 128, 0,
        // 255) gives 31 + 16 × 32 + 0 + 31 × 32768 = 1,016,351. Transparent pixels add keys as
        // well.
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] > 16) visible++;
            // Quantised to 5 bits a channel, so dither and grain alone do not count as variety.
            seen.Add((px[i] >> 3) | (px[i + 1] >> 3 << 5) | (px[i + 2] >> 3 << 10) | (px[i + 3] >> 3 << 15));
        }
        // The cast makes the division a real one; with whole numbers any share below 1 would come
        // out as 0.
        return (seen.Count, visible / (double)(px.Length / 4));
    }
}
