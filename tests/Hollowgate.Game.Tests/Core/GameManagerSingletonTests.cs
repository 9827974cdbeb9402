// The shared instance: one object for every caller, and a reset that gives tests a freshly constructed one.
// Runs in the serial GameManager collection.
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Tests.Core;

[Collection(GameManagerCollection.Name)]
public sealed class GameManagerSingletonTests : IDisposable
{
    public GameManagerSingletonTests() => MyGameManager.ResetForTests();

    public void Dispose() => MyGameManager.ResetForTests();

    [Fact]
    public void Every_caller_sees_one_instance_until_a_test_resets_it()
    {
        var gm = MyGameManager.GameManager;
        gm.ManageGameLevelStatus(true);
        gm.UnlockNextGameLevelStatus();
        Assert.Same(gm, MyGameManager.GameManager);
        Assert.Equal(LevelID.Level_2, MyGameManager.GameManager.CurrentGameLevelID);

        MyGameManager.ResetForTests();

        Assert.NotSame(gm, MyGameManager.GameManager);
        Assert.Empty(MyGameManager.GameManager.GameLevelStatuses);
        Assert.Equal(LevelID.Level_1, MyGameManager.GameManager.CurrentGameLevelID);
    }
}
