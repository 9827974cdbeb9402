// A first start played through as a player would, and the next start on the same data directory; plus the ends of
// the last mission and of a lost one. Real home and game scenes in a headless host, serial with the game core.
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

/// <summary>
/// Plays one test through two GameSession objects on the same save folder. Each session resets the
/// static MyGameManager when it is built and again when it is disposed, so two must never overlap,
/// and nothing held in that singleton carries over from one to the next.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class FirstStartTests
{
    /// <summary>
    /// Index 0 of the result is level 1, because the range starts at 1: a false in second place
    /// means level 2 is open.
    /// </summary>
    private static bool[] Locks(GameSession s) =>
        Enumerable.Range(1, 10).Select(n => s.Gm.GameLevelStatuses[n].locked).ToArray();

    [Fact]
    public void New_game_to_level_two_then_quit_and_the_next_start_resumes_on_the_myth_or_fact_page()
    {
        // Declared outside the first session's block so the directory outlives it; at the end of
        // the test, the second session is disposed before the folder is.
        using var folder = new SaveFolder();
        using (var s = new GameSession(folder.Dir))
        {
            Assert.True(s.Gm.ShowingTutorial);
            Assert.Equal(PicturePaths.Tutorial, GameSession.PictureOf(s.Continue.Parent!.FindChild(InterfaceNames.MissionPage)!));

            s.Tap(s.Continue);
            Assert.True(s.IsUp(InterfaceNames.LevelSelector));
            Assert.Equal(new[] { false, true, true, true, true, true, true, true, true, true }, Locks(s));
            s.Tap(s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(2))!); // locked: nothing happens
            Assert.True(s.IsUp(InterfaceNames.LevelSelector));

            s.Tap(s.Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(1))!);
            Assert.True(s.IsUp(InterfaceNames.MissionPanel));
            Assert.Equal("Mission - Wharram Percy", s.Counter(InterfaceNames.MissionName));
            // Choosing a level writes no save yet; the file must appear only with the Continue
            // press that starts the mission.
            Assert.False(File.Exists(folder.SavePath));

            s.Tap(s.Continue);
            Assert.True(File.Exists(folder.SavePath));
            Assert.False(s.IsUp(InterfaceNames.MissionPanel));
            s.DismissAdvert();
            Assert.False(s.IsUp(InterfaceNames.CrossPromotionPanel));

            s.OpenGate();
            s.ShootAll();
            Assert.False(s.Gm.IsGameActive());

            // The page does not have to be up in the frame the last zombie is hit, so the host is
            // stepped until it shows, within a limit.
            Assert.True(s.Host.StepUntil(() => s.IsUp(InterfaceNames.MissionPanel), 150), "no page after the win");
            Assert.Equal("Mission - Bodie", s.Counter(InterfaceNames.MissionName));
            Assert.False(s.Gm.GameLevelStatuses[2].locked);

            // One Escape only raises the close screen; a second one, pressed while it is up,
            // requests the quit.
            s.Key(Key.Escape);
            Assert.True(s.IsUp(InterfaceNames.CloseScreen));
            Assert.False(s.Host.Engine.QuitRequested);
            s.Key(Key.Escape);
            Assert.True(s.Host.Engine.QuitRequested);
            Assert.DoesNotContain(s.Host.Log, l => l.Level == LogLevel.Error);
        }

        // The save is a standard NRBF stream whatever reads it.
        using (var stream = File.OpenRead(folder.SavePath))
            Assert.NotNull(System.Formats.Nrbf.NrbfDecoder.Decode(stream));

        using var next = new GameSession(folder.Dir);
        Assert.True(next.Gm.ResumingLastGame);
        Assert.True(next.Gm.ShowingMythOrFact);
        Assert.StartsWith(PicturePaths.MythOrFactPrefix, GameSession.PictureOf(next.Continue.Parent!.FindChild(InterfaceNames.MissionPage)!));
        next.Tap(next.Continue);
        Assert.True(next.IsUp(InterfaceNames.LevelSelector));
        // Level 2 is the one lock that differs from the first start, so the win was read back from
        // disk.
        Assert.Equal(new[] { false, false, true, true, true, true, true, true, true, true }, Locks(next));
    }

}
