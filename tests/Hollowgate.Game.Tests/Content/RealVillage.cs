// Starts a headless host on the real "SceneVillage", built by its own recipe with the game's resources,
// from a fresh game core; for the tests that hold the real scene to what the code expects.
using Hollowgate.Engine.Hosting;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Tests.Content;

public static class RealVillage
{
    public static HeadlessHost Load(int seed = 12345)
    {
        MyGameManager.ResetForTests();
        var host = new HeadlessHost(seed: seed);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.StepsPerFrame = 100;
        var op = host.Engine.Scenes.LoadSceneAsync(VillageScene.Name)!;
        Assert.True(host.StepUntil(() => op.IsDone, maxFrames: 200), "SceneVillage did not load");
        return host;
    }
}
