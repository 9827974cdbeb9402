// "Your progress is saved", said by the close screen, holds right after a win: QUIT a moment after the last zombie
// falls, before the next mission is unlocked on screen, and the next start finds it unlocked in the file. A win is
// on disk the moment it is won, so an exit that saves nothing (a kill, a crash, the selector's Exit) keeps it too.
using System.Formats.Nrbf;
using Hollowgate.Engine.Input;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class QuitAfterWinTests
{
    private static bool LockedInFile(string savePath, int level)
    {
        using var file = File.OpenRead(savePath);
        var root = (ClassRecord)NrbfDecoder.Decode(file);
        var items = (SZArrayRecord<SerializationRecord>)root.GetClassRecord("gameLevelStatuses")!.GetSerializationRecord("_items")!;
        return items.GetArray().OfType<ClassRecord>().Single(l => l.GetInt32("ID") == level).GetBoolean("locked");
    }

    /// <summary>From the first start: the tutorial, level 1 begun, its gate opened and its last zombie shot.</summary>
    private static void WinLevelOne(GameSession s)
    {
        s.Tap(s.Continue);
        s.StartLevel(1);
        s.OpenGate();
        s.ShootAll();
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Quit_from_the_close_screen_after_the_winning_shot_keeps_the_next_level_unlocked(float after)
    {
        using var folder = new SaveFolder();
        using (var s = new GameSession(folder.Dir))
        {
            WinLevelOne(s);
            s.Host.StepSeconds(after);
            s.Key(Key.Escape);
            Assert.True(s.IsUp(InterfaceNames.CloseScreen));
            s.Tap(s.Page(InterfaceNames.CloseScreen).FindChild(InterfaceNames.Quit)!);
            Assert.True(s.Host.Engine.QuitRequested);
        }

        Assert.False(LockedInFile(folder.SavePath, 2), $"QUIT {after} s after the win lost level 2");
        Assert.True(LockedInFile(folder.SavePath, 3));
        using var next = new GameSession(folder.Dir);
        Assert.False(next.Gm.GameLevelStatuses[2].locked);
        Assert.Equal(LevelID.Level_2, next.Gm.GetGameLevelCurrentStatus().ID);
    }

    [Fact]
    public void The_winning_shot_puts_the_next_level_on_disk_before_anything_else_happens()
    {
        using var folder = new SaveFolder();
        using (var s = new GameSession(folder.Dir))
        {
            WinLevelOne(s);
            Assert.False(LockedInFile(folder.SavePath, 2), "the win was not saved when it was won");
            // The process dies here: no quit hooks, no level-over step.
        }

        using var next = new GameSession(folder.Dir);
        Assert.False(next.Gm.GameLevelStatuses[2].locked);
        Assert.Equal(LevelID.Level_2, next.Gm.GetGameLevelCurrentStatus().ID);
    }
}
