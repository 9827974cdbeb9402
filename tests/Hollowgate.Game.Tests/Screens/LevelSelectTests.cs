// The level selector: weather pictures by lock, choosing levels through the real buttons and odd tags, and how
// it hands over to and from the mission panel and the tutorial. Serial GameManager collection, screens fixture.
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Screens;

/// <summary>
/// Opens the level selector through the game manager or the input handler, then checks the lock and
/// weather pictures, the progress marks and which panel is up after each choice. Locks are set
/// straight on GameLevelStatuses, normally before the selector opens, since opening is what fills
/// the tiles. Choosing a level sets CurrentGameLevelID and swaps the selector for the mission
/// panel, while the tutorial borrows that same panel and marks itself with ShowingTutorial. Each
/// test builds and disposes its own fixture.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class LevelSelectTests
{
    private const string Selector = InterfaceNames.LevelSelector;
    private const string Mission = InterfaceNames.MissionPanel;

    /// <summary>
    /// Ordered by level, with level 1 at index 0, so level n reads entry n - 1.
    /// </summary>
    private static readonly string[] Weather =
        {
            PicturePaths.Sunny, PicturePaths.Sunny, PicturePaths.Sunset, PicturePaths.Sunset, PicturePaths.SunnyRain,
            PicturePaths.SunnyFog, PicturePaths.SunnyFogRain, PicturePaths.Night, PicturePaths.NightRain, PicturePaths.NightFog,
        };

    [Fact]
    public void Opening_shows_each_level_by_its_weather_locked_or_open()
    {
        using var f = new ScreensFixture();
        // Level 1 is left as the fixture has it, and the loop below expects it open; together with
        // these three, that leaves 4, 5, 6, 8, 9 and 10 locked.
        foreach (int open in new[] { 2, 3, 7 }) f.Gm.GameLevelStatuses[open].locked = false;

        f.Gm.DisplaySelectLevelPanel(true);

        Assert.True(f.IsUp(Selector));
        for (int n = 1; n <= 10; n++)
        {
            bool locked = n is not (1 or 2 or 3 or 7);
            Assert.Equal(Weather[n - 1] + (locked ? PicturePaths.LockSuffix : ""), f.PictureOf(Selector, InterfaceNames.LevelButton(n)));
        }
        Assert.Equal("CHOOSE YOUR MISSION", f.Child(Selector, "Title").GetComponent<Text>()!.Value);

        // Pictures are set on opening only; a level unlocked meanwhile keeps its lock picture but can be chosen.
        f.Gm.GameLevelStatuses[4].locked = false;
        Assert.Equal(PicturePaths.Sunset + PicturePaths.LockSuffix, f.PictureOf(Selector, InterfaceNames.LevelButton(4)));
        f.Child(Selector, InterfaceNames.LevelButton(4)).GetComponent<Button>()!.Click();
        Assert.Equal(LevelID.Level_4, f.Gm.CurrentGameLevelID);
    }

    /// <summary>
    /// A null title means the choice is refused: level 2 stays current and the selector stays up. A
    /// tag that matches no level, whether past ten, in the wrong case, empty or null, falls back to
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData("Level3", false, LevelID.Level_3, "Mission - Pripyat")]
    [InlineData("Level10", false, LevelID.Level_10, "Mission - Evans City")]
    [InlineData("Level3", true, LevelID.Level_2, null)]
    [InlineData("Level11", true, LevelID.Level_1, "Mission - Wharram Percy")]
    [InlineData("level3", false, LevelID.Level_1, "Mission - Wharram Percy")]
    [InlineData("", false, LevelID.Level_1, "Mission - Wharram Percy")]
    [InlineData(null, false, LevelID.Level_1, "Mission - Wharram Percy")]
    public void A_chosen_level_opens_its_mission_page_unless_locked(string? tag, bool locked, LevelID expected, string? title)
    {
        using var f = new ScreensFixture();
        // Level 2 is neither the fallback nor a level chosen in any row, so an unchanged level can
        // be told from a reset to level 1.
        f.Gm.CurrentGameLevelID = LevelID.Level_2;
        // Only levels 3 and 10 are touched, so the "Level11" row still opens level 1 although its
        // locked value is true.
        foreach (int n in new[] { 3, 10 }) f.Gm.GameLevelStatuses[n].locked = locked;
        f.Gm.DisplaySelectLevelPanel(true);

        // The ten button names go through the real buttons; other tags straight to the handler.
        if (tag is not null && f.Page(Selector).FindChild(tag)?.GetComponent<Button>() is { } button) button.Click();
        else f.Input.OnLevelSelectorClicked(tag!);

        Assert.Equal(expected, f.Gm.CurrentGameLevelID);
        if (title is null)
        {
            Assert.True(f.IsUp(Selector));
            Assert.False(f.IsUp(Mission));
            return;
        }
        Assert.False(f.IsUp(Selector));
        Assert.True(f.IsUp(Mission));
        Assert.Equal(title, f.Title);
    }

    [Fact]
    public void Opening_hides_the_tutorial_and_clears_its_flag_while_closing_leaves_the_panel_alone()
    {
        using var f = new ScreensFixture();
        // The fixture starts on the tutorial page, which gives the home handler something to hide.
        Assert.True(f.Gm.ShowingTutorial);

        f.Input.CanvasInputHandlerHome();

        Assert.True(f.IsUp(Selector));
        Assert.False(f.IsUp(Mission) || f.Gm.ShowingTutorial);

        f.Gm.SelectedLevel(InterfaceNames.LevelButton(1));
        // The selector is already down after the choice. Closing it again must not take the
        // mission panel or its poster with it.
        f.Gm.DisplaySelectLevelPanel(false);
        Assert.True(f.IsUp(Mission));
        Assert.Equal(PicturePaths.MissionPosters[0], f.PictureOf(Mission, InterfaceNames.MissionPage));
    }

    [Fact]
    public void The_tutorial_button_closes_the_selector_and_the_next_continue_reopens_it()
    {
        using var f = new ScreensFixture();
        f.Gm.DisplaySelectLevelPanel(true);

        f.Child(Selector, "HowToPlay").GetComponent<Button>()!.Click();

        Assert.False(f.IsUp(Selector));
        Assert.Equal(PicturePaths.Tutorial, f.PictureOf(Mission, InterfaceNames.MissionPage));
        Assert.Equal(PicturePaths.Play, f.PictureOf(Mission, InterfaceNames.Continue));
        Assert.True(f.Gm.ShowingTutorial);

        // Continue acts on ShowingTutorial: with the flag set it returns to the selector and
        // clears the flag.
        f.Child(Mission, InterfaceNames.Continue).GetComponent<UIClick>()!.OnContinue();

        Assert.True(f.IsUp(Selector));
        Assert.False(f.Gm.ShowingTutorial);
    }

    /// <summary>
    /// A level counts as cleared when the one after it is open too, and the frame goes to the first
    /// open level whose successor is locked. With 1, 2, 3 and 5 open, 4 is locked, so 3 is framed
    /// and 5 gets no mark. With all ten open nothing follows 10, so it is framed and not cleared.
    /// </summary>
    [Theory]
    // open levels, cleared, framed as the next one
    [InlineData(new[] { 1 }, new int[0], 1)]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3 }, 4)]
    [InlineData(new[] { 1, 2, 3, 5 }, new[] { 1, 2 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 10)]
    public void Each_tile_shows_whether_its_mission_is_cleared_and_which_comes_next(int[] open, int[] cleared, int next)
    {
        using var f = new ScreensFixture();
        // Whatever was played last: the marks follow the locks the save holds.
        f.Gm.CurrentGameLevelID = LevelID.Level_1;
        // Every lock is written, level 1's included, so nothing from the fixture's starting state
        // affects the marks.
        for (int n = 1; n <= 10; n++) f.Gm.GameLevelStatuses[n].locked = !open.Contains(n);

        f.Gm.DisplaySelectLevelPanel(true);

        for (int n = 1; n <= 10; n++)
        {
            var tile = f.Child(Selector, InterfaceNames.LevelButton(n));
            // The level number is part of the tuple so that a failure names the tile it came from.
            Assert.Equal((n, cleared.Contains(n), n == next),
                (n, tile.FindChild(InterfaceNames.ClearedMark)!.ActiveSelf, tile.FindChild(InterfaceNames.CurrentMark)!.ActiveSelf));
            Assert.Equal(open.Contains(n), !f.PictureOf(Selector, InterfaceNames.LevelButton(n))!.EndsWith(PicturePaths.LockSuffix, StringComparison.Ordinal));
            // A mark never takes the tile's press.
            Assert.All(new[] { InterfaceNames.ClearedMark, InterfaceNames.CurrentMark },
                m => Assert.False(tile.FindChild(m)!.GetComponent<Image>()!.RaycastTarget));
        }
    }
}
