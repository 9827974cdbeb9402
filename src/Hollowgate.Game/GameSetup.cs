// Registers the game's scenes and resources with an engine and names the scene it opens on.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public static class GameSetup
{
    /// <summary>The scene the application opens with.</summary>
    public const string FirstScene = Content.Showcase.ShowcaseScene.Name;

    public static void Register(GameEngine engine)
    {
        Content.Sounds.SoundResources.Register(engine.Resources);
        Content.Pictures.PictureLibrary.Register(engine.Resources);
        engine.Scenes.Register(Content.Showcase.ShowcaseScene.Name, Content.Showcase.ShowcaseScene.Build);
        engine.Scenes.Register(Content.Village.VillageScene.Name, Content.Village.VillageScene.Build);
    }

    /// <summary>Starts making the heavier resources (sounds, pictures) on worker threads while the splash screen runs.</summary>
    public static Task WarmUp(GameEngine engine) =>
        Task.WhenAll(Content.Sounds.SoundResources.WarmUp(engine.Resources), Content.Pictures.PictureLibrary.PreloadAsync(engine.Resources));
}
