// Builds the pages of "SceneVillage" under the canvas (mission panel, level selector, cross-promotion panel, pause
// screen, settings, close screen) and the screen components on the main camera, and binds the page buttons to their handlers.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;

namespace Hollowgate.Game.Screens.Building;

public static partial class VillageScreens
{
    public static void Build(VillageContext ctx)
    {
        foreach (var _ in Steps(ctx)) { }
    }

    /// <summary>Builds the pages a few at a time (each of the larger ones lays out a picture and its text), yielding the
    /// share done, so that a load can show a frame in between.</summary>
    public static IEnumerable<float> Steps(VillageContext ctx)
    {
        var camera = ctx.MainCamera;
        // The canvas buttons call the handlers that TouchScreenInput hosts; the controls part normally adds it.
        if (camera.GetComponent<TouchScreenInput>() is null) camera.AddComponent<TouchScreenInput>();
        camera.AddComponent(new LocalAdProvider { OverlayLayer = VillageScene.MenuLayer });
        camera.AddComponent<AdManager>();
        camera.AddComponent<RatingDownloadControl>();
        camera.AddComponent<PauseMenu>();

        var resources = ctx.Engine.Resources;
        int before = ctx.Canvas.Children.Count;
        MissionPanel(ctx.Canvas, camera, resources);
        yield return 0.3f;
        LevelSelector(ctx.Canvas, camera, resources);
        yield return 0.6f;
        CrossPromotionPanel(ctx.Canvas, camera, resources);
        PauseOverlay(ctx.Canvas, camera);
        Settings(ctx.Canvas);
        // Last of the pages: it comes up over all of them, the pause and the settings included.
        CloseScreen(ctx.Canvas, camera);
        // A press on a page belongs to the page: the menu layer is where the steering looks to leave it alone.
        for (int i = before; i < ctx.Canvas.Children.Count; i++) ctx.Canvas.Children[i].SetLayerRecursively(VillageScene.MenuLayer);
        yield return 0.7f;
        // Over the play screen, not a page: it takes no presses and leaves the steering alone.
        MissionCompleteBanner.Build(ctx.Canvas, resources);
        // Last, so it lies over the first page; it takes no presses.
        SaveWarning(ctx.Canvas);
        ScreenKit.FrameTimeReadout(ctx.Canvas);
        yield return 1f;
    }

    /// <summary>A click listener that calls a TouchScreenInput handler of the main camera, found at the moment of the click.</summary>
    private static Action Handler(SceneObject camera, Action<TouchScreenInput> call) => () =>
    {
        if (camera.GetComponent<TouchScreenInput>() is { } input) call(input);
    };

    /// <summary>A click listener for a row of the link table.</summary>
    private static Action Link(SceneObject camera, string tag) => () =>
        camera.GetComponent<RatingDownloadControl>()?.OnRatingDownloadControlClicked(tag);
}
