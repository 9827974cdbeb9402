// The replay scripts kept in the repository, played from the application's first frame in a headless host on the
// real scenes, exactly as the desktop's --replay option plays them; each must still reach the state it was written for.
using Hollowgate.Engine;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class ReplayScriptTests
{
    /// <summary>A new start of the application on the data directory, with the script playing from its first frame.</summary>
    private static HeadlessHost PlayFromStart(string scriptName, int seed, string dataDirectory)
    {
        MyGameManager.ResetForTests();
        var host = new HeadlessHost(GameSession.Frame, seed, dataDirectory);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        var (script, error) = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "replays", scriptName)));
        Assert.True(script is not null, error);
        Assert.True(host.Play(script!), $"{scriptName} did not play to its end");
        return host;
    }

    private static SceneObject MissionPage(HeadlessHost host) =>
        host.Scene!.Walk(activeOnly: false).First(o => o.Name == MyGameManager.CanvasName).FindChild(MyGameManager.MissionPanelName)!;

    private static string Text(HeadlessHost host, string name) =>
        host.Scene!.Walk(activeOnly: false).First(o => o.Name == name).GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public void First_start_wins_level_one_and_ends_on_level_two_s_mission_page()
    {
        using var folder = new SaveFolder();
        using var host = PlayFromStart("first-start.txt", seed: 1, folder.Dir);
        var gm = MyGameManager.GameManager;
        try
        {
            Assert.True(MissionPage(host).ActiveInHierarchy, "no mission page at the end");
            Assert.False(gm.FailedMission);
            Assert.Equal("0", Text(host, MyGameManager.ZombiesAliveCountName));
            Assert.Equal("Mission - Bodie", Text(host, MyGameManager.MissionNameText));
            Assert.False(gm.GameLevelStatuses[2].locked);
            Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
        }
        finally { MyGameManager.ResetForTests(); }
    }
}
