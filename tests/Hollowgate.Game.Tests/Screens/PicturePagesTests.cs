// The first page of the game scene (tutorial for a new game, myth-or-fact for a resumed one) and the
// myth-or-fact number as it comes from, wraps and goes back into the save file. Serial GameManager collection.
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Screens;

/// <summary>
/// Checks which picture the mission page shows and which myth-or-fact number is held, by building a
/// ScreensFixture for each case. In the resumed-game test the save file makes a round trip:
/// SavedGame writes it, CopySave puts it into the fixture's data directory before the scene runs,
/// and a second copy brings it back for a fresh manager to read. The game manager is reached
/// through a static property that the fixture resets, so two of these tests must not run side by
/// side.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class PicturePagesTests
{
    private const string Mission = InterfaceNames.MissionPanel;

    /// <summary>A data directory holding a saved game whose next myth-or-fact number is <paramref name="count"/>.</summary>
    private static string SavedGame(int count)
    {
        var dir = Directory.CreateTempSubdirectory("hollowgate-myths").FullName;
        var gm = new MyGameManager();
        gm.UseDataDirectory(dir);
        gm.LoadDataFromFile();
        // Set after the load, so that loading cannot replace the number that is about to be saved.
        gm.CurrentMythFactCount = count;
        Assert.True(gm.SaveDataToFile());
        return dir;
    }

    [Fact]
    public void A_new_game_opens_on_the_tutorial_page()
    {
        using var f = new ScreensFixture();

        Assert.True(f.Gm.ShowingTutorial);
        Assert.False(f.Gm.ShowingMythOrFact);
        Assert.Equal(PicturePaths.Tutorial, f.PictureOf(Mission, InterfaceNames.MissionPage));
        Assert.Equal(1, f.Gm.CurrentMythFactCount);
    }

    /// <summary>
    /// The stored number goes up by one and returns to 1 once it passes 10, while a number outside
    /// 1 to 10 shows card 1. So 10 shows card 10 and saves 1, 11 shows card 1 and saves 1, and -3
    /// shows card 1 but saves -2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(10, 10, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(11, 1, 1)]
    [InlineData(-3, 1, -2)]
    public void A_resumed_game_opens_on_the_saved_myth_or_fact_and_saves_the_next_number(int saved, int card, int next)
    {
        string dir = SavedGame(saved);
        try
        {
            using (var f = new ScreensFixture(fx => CopySave(dir, fx.Host.Engine.DataDirectory)))
            {
                Assert.True(f.Gm.ShowingMythOrFact);
                Assert.False(f.Gm.ShowingTutorial);
                Assert.Equal(PicturePaths.MythOrFact(card), f.PictureOf(Mission, InterfaceNames.MissionPage));
                Assert.Equal(PicturePaths.Play, f.PictureOf(Mission, InterfaceNames.Continue));
                Assert.True(f.Gm.SaveDataToFile());
                CopySave(f.Host.Engine.DataDirectory, dir);
            }
            // A new manager has nothing in memory from the fixture, so the number it reports must
            // have come from the file.
            var reread = new MyGameManager();
            reread.UseDataDirectory(dir);
            Assert.True(reread.LoadDataFromFile());
            Assert.Equal(next, reread.CurrentMythFactCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void After_a_lost_mission_the_page_keeps_its_picture_and_the_number_stays()
    {
        using var f = new ScreensFixture();
        f.Gm.CurrentMythFactCount = 4;
        f.Gm.GameOver(false);
        f.Gm.DisplaySelectLevelPanel(true);

        f.Gm.DisplayMythOrFactImage(true);

        Assert.True(f.IsUp(Mission));
        // The tutorial picture is the one the new game put there; losing must neither swap it for
        // card 4 nor move the number on to 5.
        Assert.Equal(PicturePaths.Tutorial, f.PictureOf(Mission, InterfaceNames.MissionPage));
        Assert.Equal(4, f.Gm.CurrentMythFactCount);
        Assert.False(f.Gm.ShowingMythOrFact);

        f.Gm.DisplayMythOrFactImage(false);
        Assert.False(f.IsUp(Mission));
    }

    private static void CopySave(string fromDir, string toDir) =>
        File.Copy(Path.Combine(fromDir, MyGameManager.SaveFileName), Path.Combine(toDir, MyGameManager.SaveFileName), overwrite: true);
}
