// Registers the game's scenes and resources with an engine and names the scene it opens on.
using Hollowgate.Engine;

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
    }

    /// <summary>Starts making the heavier resources (sounds, pictures) on worker threads while the splash screen runs.</summary>
    public static Task WarmUp(GameEngine engine) =>
        Task.WhenAll(Content.Sounds.SoundResources.WarmUp(engine.Resources), Content.Pictures.PictureLibrary.PreloadAsync(engine.Resources));
}
