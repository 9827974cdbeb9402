// The mission panel's faces (mission, failed, tutorial, myth-or-fact), its page flags, doubled pages, a missing
// picture and the two continue handlers. Runs in the serial GameManager collection on the screens fixture.
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Screens;

/// <summary>
/// Puts the mission panel through its different faces by setting the current level and calling the
/// game manager, then reads back pictures, title, briefing and layout. The faces share one panel
/// with the same page and button images, so what an earlier face wrote can remain until a later one
/// replaces it, and several tests rely on that. ShowingTutorial decides what continue does next and
/// is tracked even when the canvas is inactive. Each test makes its own fixture, which starts on
/// the tutorial page.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class MissionPanelTests
{
    private const string Mission = InterfaceNames.MissionPanel;

    /// <summary>
    /// Posters are indexed from zero, so level 3 uses entry 2. A current level of Level_Unknown is
    /// shown as level 1.
    /// </summary>
    public static TheoryData<string, string, string, string> Faces => new()
    {
        // face, picture on "MissionPage", picture on "Continue", title
        { "mission of level 3", PicturePaths.MissionPosters[2], PicturePaths.Play, "Mission - Pripyat" },
        { "mission of level 10", PicturePaths.MissionPosters[9], PicturePaths.Play, "Mission - Evans City" },
        { "current record Level_Unknown", PicturePaths.MissionPosters[0], PicturePaths.Play, "Mission - Wharram Percy" },
        { "failed after level 2's page", PicturePaths.MissionFailed, PicturePaths.Replay, "Mission - Bodie" },
        { "tutorial after level 2's page", PicturePaths.Tutorial, PicturePaths.Play, "Mission - Bodie" },
        { "myth-or-fact after level 2's page", PicturePaths.MythOrFact(1), PicturePaths.Play, "Mission - Bodie" },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Each_face_shows_its_pictures_and_title(string face, string page, string button, string title)
    {
        using var f = new ScreensFixture();
        var gm = f.Gm;
        // Level 2's page is shown first and the current level then moved to 5 without redrawing.
        // The failed, tutorial and myth-or-fact faces change the pictures only, so the title must
        // still be level 2's "Mission - Bodie"; a face that rewrote it would show level 5's.
        if (face.EndsWith("level 2's page"))
        {
            gm.CurrentGameLevelID = LevelID.Level_2;
            gm.DisplayPanel(true);
            gm.CurrentGameLevelID = LevelID.Level_5;
        }
        // The labels must match the first column of Faces exactly, as an unmatched one would do
        // nothing and leave the starting tutorial page to be checked.
        switch (face)
        {
            case "mission of level 3": gm.CurrentGameLevelID = LevelID.Level_3; gm.DisplayPanel(true); break;
            case "mission of level 10": gm.CurrentGameLevelID = LevelID.Level_10; gm.DisplayPanel(true); break;
            case "current record Level_Unknown": gm.CurrentGameLevelID = LevelID.Level_Unknown; gm.DisplayPanel(true); break;
            // GameOver(false) records the loss first; the same DisplayPanel call then shows the
            // failed page in place of a mission poster.
            case "failed after level 2's page": gm.GameOver(false); gm.DisplayPanel(true); break;
            case "tutorial after level 2's page": gm.ShowTutorial(); break;
            case "myth-or-fact after level 2's page": gm.DisplayMythOrFactImage(true); break;
        }

        Assert.True(f.IsUp(Mission));
        Assert.Equal(page, f.PictureOf(Mission, InterfaceNames.MissionPage));
        Assert.Equal(button, f.PictureOf(Mission, InterfaceNames.Continue));
        Assert.Equal(title, f.Title);
    }

    [Fact]
    public void Page_flags_follow_the_pages_and_change_even_with_an_inactive_canvas()
    {
        using var shown = new ScreensFixture();
        Assert.True(shown.Gm.ShowingTutorial && shown.IsUp(Mission));
        // A mission's end replaces the tutorial page with a mission page, so continue begins the mission.
        shown.Gm.DisplayPanel(true);
        // The flag has to drop along with the page, or continue would still go to the selector.
        Assert.False(shown.Gm.ShowingTutorial);
        Assert.Equal(PicturePaths.MissionPosters[0], shown.PictureOf(Mission, InterfaceNames.MissionPage));
        shown.Gm.DisplayPanel(false);
        Assert.False(shown.IsUp(Mission));

        // The canvas is switched off during set-up, so the tutorial's flag is set at the start but
        // no panel comes up and no picture is assigned.
        using var hidden = new ScreensFixture(f => f.Canvas.SetActive(false));
        Assert.True(hidden.Gm.ShowingTutorial);
        Assert.False(hidden.IsUp(Mission));
        Assert.Null(hidden.PictureOf(Mission, InterfaceNames.MissionPage));

        // Clears the flag as it would on a visible canvas, yet opens neither the selector nor the
        // mission panel.
        hidden.Gm.ChangeLevel();

        Assert.False(hidden.Gm.ShowingTutorial);
        Assert.False(hidden.IsUp(Mission) || hidden.IsUp(InterfaceNames.LevelSelector));
    }

    [Fact]
    public void Every_Mission_under_the_canvas_is_shown_and_filled()
    {
        Engine.Core.SceneObject? second = null;
        // Adds a second panel with the same name. Its "Decoration" image shows that pictures go to
        // children by name and not to every image found.
        using var f = new ScreensFixture(fx =>
        {
            var copy = UiBuilder.CreateRect(fx.Canvas, Mission).SceneObject;
            UiBuilder.CreateImage(copy, InterfaceNames.MissionPage);
            UiBuilder.CreateImage(copy, InterfaceNames.Continue);
            UiBuilder.CreateImage(copy, "Decoration");
            copy.SetActive(false);
            second = copy;
        });
        f.Gm.CurrentGameLevelID = LevelID.Level_4;

        f.Gm.DisplayPanel(true);

        var copyObj = second!;
        Assert.True(f.IsUp(Mission) && copyObj.ActiveSelf);
        // Children are indexed in the order they were created above: page, continue, decoration.
        Assert.Equal(PicturePaths.MissionPosters[3], ScreensFixture.Picture(copyObj.Children[0]));
        Assert.Equal(PicturePaths.Play, ScreensFixture.Picture(copyObj.Children[1]));
        Assert.Null(ScreensFixture.Picture(copyObj.Children[2]));
        Assert.Equal(PicturePaths.MissionPosters[3], f.PictureOf(Mission, InterfaceNames.MissionPage));
    }

    [Fact]
    public void A_missing_picture_leaves_the_image_empty_and_the_page_readable()
    {
        // Supplies every picture except level 2's poster.
        using var f = new ScreensFixture(pictures: ScreensFixture.Pictures.Where(p => p != PicturePaths.MissionPosters[1]));
        f.Gm.CurrentGameLevelID = LevelID.Level_2;

        f.Gm.DisplayPanel(true);

        var page = f.Child(Mission, InterfaceNames.MissionPage);
        Assert.Null(ScreensFixture.Picture(page));
        Assert.Equal("Mission - Bodie", f.Title);
        Assert.Contains("BODIE", page.FindChild("Caption")!.GetComponent<Text>()!.Value);
        // The image stays almost opaque without its picture, so the caption keeps a background
        // behind it.
        Assert.True(page.GetComponent<Image>()!.Color.A > 0.9f);

        // Names of one character or none are ignored and keep the old title, while the two
        // characters of "Go" are enough to replace it.
        f.Gm.SetMissionName("X");
        f.Gm.SetMissionName("");
        Assert.Equal("Mission - Bodie", f.Title);
        f.Gm.SetMissionName("Go");
        Assert.Equal("Go", f.Title);
    }

    [Fact]
    public void Continue_through_UIClick_logs_once_and_through_CanvasInputHandler_not_at_all()
    {
        using var f = new ScreensFixture();
        var cont = f.Child(Mission, InterfaceNames.Continue);

        // Goes through pointer input to UIClick, the handler that writes the log line. The
        // tutorial is showing, so continue leads to the selector.
        f.Tap(cont);

        Assert.Equal(1, f.LogCount(UIClick.ContinueLogLine));
        Assert.True(f.IsUp(InterfaceNames.LevelSelector));
        Assert.False(f.IsUp(Mission));

        // Brings back the same starting state for the second handler, which must reach the
        // selector too but leave the log count at one.
        f.Gm.ShowTutorial();
        f.Input.CanvasInputHandler();

        Assert.Equal(1, f.LogCount(UIClick.ContinueLogLine));
        Assert.True(f.IsUp(InterfaceNames.LevelSelector));
    }

    /// <summary>
    /// Reads one text of a briefing cell: its value unless another part, such as "Caption", is
    /// named. A missing cell or part throws here.
    /// </summary>
    private static string Briefed(ScreensFixture f, string cell, string part = "Value") =>
        f.Child(Mission, InterfaceNames.Briefing).FindChild(cell)!.FindChild(part)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Time and bullets grow together: level 3 has three times level 1's 150 s, which is 450 s or
    /// 7:30, and 750 bullets against 250. Thirty bites at one health each become ten when a bite
    /// takes three.
    /// </summary>
    [Theory]
    // level, time, bullets, bites, weather: town × ¼ of the table's bases; three health per bar, one or three a bite
    [InlineData(LevelID.Level_1, "2:30", "250", "30 BITES", "CLEAR")]
    [InlineData(LevelID.Level_3, "7:30", "750", "30 BITES", "SUNSET")]
    [InlineData(LevelID.Level_4, "10:00", "1000", "30 BITES", "SUNSET")]
    [InlineData(LevelID.Level_6, "2:00", "100", "10 BITES", "FOG")]
    [InlineData(LevelID.Level_7, "3:00", "150", "10 BITES", "FOG & RAIN")]
    [InlineData(LevelID.Level_10, "4:00", "200", "10 BITES", "NIGHT FOG")]
    public void The_mission_page_briefs_the_level_from_the_table(LevelID level, string time, string bullets, string bites, string weather)
    {
        using var f = new ScreensFixture();
        f.Gm.CurrentGameLevelID = level;
        f.Gm.DisplayPanel(true);

        Assert.True(f.Child(Mission, InterfaceNames.Briefing).ActiveSelf);
        // Compared as one tuple, so a failure shows all five texts together.
        Assert.Equal((time, bullets, bites, "HEALTH \u00b7 3 BARS", weather),
            (Briefed(f, "Time"), Briefed(f, "Bullets"), Briefed(f, "Health"), Briefed(f, "Health", "Caption"), Briefed(f, "Weather")));
        // This small scene has no zombie groups.
        Assert.Equal("0", Briefed(f, "Zombies"));
    }

    [Fact]
    public void The_briefing_sits_between_the_picture_and_play_and_leaves_the_tutorial_its_whole_page()
    {
        using var f = new ScreensFixture();
        var page = f.Child(Mission, InterfaceNames.MissionPage).GetComponent<Engine.UI.RectTransform>()!;
        var strip = f.Child(Mission, InterfaceNames.Briefing);
        Engine.UI.RectTransform Rect(string child) => f.Child(Mission, child).GetComponent<Engine.UI.RectTransform>()!;
        // Taken while the tutorial is up and the briefing hidden, as the full height the page must
        // return to at the end.
        float tutorialHeight = page.ScreenRect.Height;
        Assert.False(strip.ActiveSelf);

        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080) })
        {
            f.Host.ScreenWidth = w;
            f.Host.ScreenHeight = h;
            // Shown again at each size and then stepped, so the rectangles are read after a frame
            // has run with the new window.
            f.Gm.DisplayPanel(true);
            f.Host.Step();
            var s = strip.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
            // Origin bottom-left: the picture above the strip, PLAY and MISSIONS below it, all inside the window.
            Assert.True(page.ScreenRect.Min.Y >= s.Max.Y, $"the picture runs into the briefing at {w}×{h}");
            Assert.True(Rect(InterfaceNames.Continue).ScreenRect.Max.Y <= s.Min.Y, $"PLAY runs into the briefing at {w}×{h}");
            Assert.True(Rect("Missions").ScreenRect.Max.Y <= s.Min.Y, $"MISSIONS runs into the briefing at {w}×{h}");
            Assert.True(s.Min.X >= 0 && s.Max.X <= w, $"the briefing leaves the window at {w}×{h}");
            Assert.True(Rect(InterfaceNames.MissionName).ScreenRect.Min.Y >= page.ScreenRect.Max.Y, $"the title runs into the picture at {w}×{h}");
        }

        // The window goes back to 1280×720 before the tutorial returns, because the page's height
        // depends on window size and could not otherwise be compared with the first measurement.
        f.Host.ScreenWidth = 1280;
        f.Host.ScreenHeight = 720;
        f.Gm.ShowTutorial();
        f.Host.Step();
        Assert.False(strip.ActiveSelf);
        // The mission page gives up height to the briefing; the tutorial must get it back, to
        // within 0.01.
        Assert.Equal(tutorialHeight, page.ScreenRect.Height, 0.01f);
    }
}
