// Registers the game's scenes and resources with an engine, says when it may pause, and names the scene it opens on.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game;

public static class GameSetup
{
    /// <summary>The scene the application opens with.</summary>
    public const string FirstScene = Content.Home.HomeScene.Name;

    public static void Register(GameEngine engine)
    {
        Content.Sounds.SoundResources.Register(engine.Resources);
        Content.Pictures.PictureLibrary.Register(engine.Resources);
        engine.Scenes.Register(Content.Home.HomeScene.Name, Content.Home.HomeScene.Build);
        engine.Scenes.Register(Content.Village.VillageScene.Name, Content.Village.VillageScene.Build);
        Content.Preview.ScreenPreview.Register(engine);
        Content.Preview.WorldPreview.Register(engine);
        // Only a running mission has anything to hold: elsewhere (the splash, the pages) a pause is refused, so
        // the window going away never leaves a screen stopped with no way to go on.
        engine.ScreenProbe = () => MyGameManager.ScreenShown(engine);
        engine.PauseAllowed = reason => engine.ActiveScene?.FindComponent<PauseMenu>()?.CanPause(reason) == true;
    }

    /// <summary>Starts making the heavier resources (sounds, pictures, then the ground's textures) on worker threads while
    /// the splash screen runs.</summary>
    public static Task WarmUp(GameEngine engine)
    {
        var first = Task.WhenAll(Content.Sounds.SoundResources.WarmUp(engine.Resources), Content.Pictures.PictureLibrary.PreloadAsync(engine.Resources));
        // The ground is only needed by the game scene's first upload; painted after the rest, it leaves the splash's
        // own start alone.
        return Task.WhenAll(first, first.ContinueWith(_ => Content.World.GroundArt.PaintAhead(), TaskScheduler.Default).Unwrap());
    }
}
