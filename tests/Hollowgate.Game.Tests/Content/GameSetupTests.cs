using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Tests.Content;

public sealed class GameSetupTests
{
    [Fact]
    public void First_scene_loads_through_the_engine_and_runs_without_errors()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var op = host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);

        Assert.NotNull(op);
        Assert.True(host.StepUntil(() => op!.IsDone, maxFrames: 200));
        host.Step(30);

        Assert.Equal(GameSetup.FirstScene, host.Scene!.Name);
        Assert.NotNull(host.Scene.MainCamera);
        Assert.NotEmpty(host.Scene.FindComponents<MeshRenderer>());
        Assert.DoesNotContain(host.Log, l => l.Level == Hollowgate.Engine.LogLevel.Error);
    }
}
