// The application's scenes as the desktop opens them: the home scene runs, its loading bar follows the game
// scene's real load, and the game scene takes over after the splash. Serial: the game scene reaches the game core.
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Home;
using Hollowgate.Game.Core;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Content;

[Collection(GameManagerCollection.Name)]
public sealed class GameSetupTests : IDisposable
{
    public GameSetupTests() => MyGameManager.ResetForTests();

    public void Dispose() => MyGameManager.ResetForTests();

    [Fact]
    public void The_home_scene_shows_the_real_load_and_hands_over_to_the_game_scene()
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        var op = host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        Assert.NotNull(op);
        Assert.True(host.StepUntil(() => op!.IsDone, maxFrames: 200));
        host.Step();

        Assert.Equal(HomeScene.Name, host.Scene!.Name);
        Assert.NotNull(host.Scene.MainCamera);
        Assert.NotEmpty(host.Scene.FindComponents<MeshRenderer>());
        var splash = host.Scene.FindComponent<HomeScreen>()!;
        var bar = host.Scene.FindComponent<LoadingBar>()!;
        var seen = new HashSet<float>();
        Assert.True(host.StepUntil(() =>
        {
            if (host.Scene.Name != HomeScene.Name) return true;
            Assert.Equal(splash.LoadProgress / HomeScreen.HeldBackProgress, bar.Shown, 4);
            seen.Add(bar.Shown);
            return false;
        }, maxFrames: 600));

        Assert.Equal(Hollowgate.Game.Content.Village.VillageScene.Name, host.Scene!.Name);
        Assert.True(seen.Count >= 5, $"the bar took only {seen.Count} values");
        Assert.Contains(1f, seen);
        Assert.DoesNotContain(host.Log, l => l.Level == Hollowgate.Engine.Platform.LogLevel.Error);
    }
}
