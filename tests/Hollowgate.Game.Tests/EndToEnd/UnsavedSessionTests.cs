// A start whose save cannot be read: the player is told once, up top, that progress will not be saved, the close
// screen does not promise otherwise, and the file is exactly as it was when the session ends.
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class UnsavedSessionTests
{
    [Fact]
    public void A_save_held_by_another_program_is_kept_and_the_player_is_told()
    {
        using var folder = new SaveFolder();
        using (var first = new GameSession(folder.Dir))
        {
            first.Tap(first.Continue);
            first.StartLevel(1);
            Assert.False(first.IsUp(InterfaceNames.SaveWarning));
        }
        byte[] saved = File.ReadAllBytes(folder.SavePath);

        using (new FileStream(folder.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (var s = new GameSession(folder.Dir))
        {
            Assert.True(s.IsUp(InterfaceNames.SaveWarning));
            Assert.Contains("cannot be read", s.Page(InterfaceNames.SaveWarning).FindChild(InterfaceNames.SaveWarningReason)!.GetComponent<Text>()!.Value);

            s.Tap(s.Continue);
            s.StartLevel(1);
            s.Host.StepSeconds(10);
            Assert.False(s.IsUp(InterfaceNames.SaveWarning));

            s.Key(Key.Escape);
            Assert.Equal(MyGameManager.CloseScreenUnsavedMessage,
                s.Page(InterfaceNames.CloseScreen).FindChild(InterfaceNames.Message)!.GetComponent<Text>()!.Value);
            s.Tap(s.Page(InterfaceNames.CloseScreen).FindChild(InterfaceNames.Quit)!);
            Assert.True(s.Host.Engine.QuitRequested);
        }

        Assert.Equal(saved, File.ReadAllBytes(folder.SavePath));
    }
}
