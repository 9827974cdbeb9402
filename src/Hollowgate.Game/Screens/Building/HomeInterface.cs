// The splash layout over the home scene's view: the title, a line under it, the loading bar with its
// percentage, and the optional close screen shown by the first back-key press.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Home;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens.Building;

/// <summary>
/// Lays out the home scene's splash interface in code, on one canvas, with nothing loaded or
/// animated here. Build makes the shading, texts and empty loading bar, then hands the splash, the
/// fill and the label to a LoadingBar component that works on them afterwards. The close screen is
/// built on the same canvas but left inactive under its contract name, so it exists before anything
/// asks for it.
/// </summary>
public static class HomeInterface
{
    public static void Build(Scene scene, HomeScreen splash)
    {
        var canvas = UiBuilder.CreateCanvas(scene, InterfaceNames.Canvas).SceneObject;
        // Darkest behind the title and almost clear further down; the shade below does the reverse
        // for the loading bar, so the middle of the view stays bright.
        var vignette = ScreenKit.Backdrop(canvas, "Vignette", new Color(0, 0, 0, 0.55f), new Color(0, 0, 0, 0.05f));
        vignette.RaycastTarget = false;
        vignette.RectTransform!.Stretch(0, 360, 0, 0);
        var shade = ScreenKit.Backdrop(canvas, "Shade", new Color(0, 0, 0, 0f), new Color(0.04f, 0.01f, 0.01f, 0.8f));
        shade.RaycastTarget = false;
        shade.RectTransform!.Stretch(0, 0, 0, 420);

        // Hung from the top edge, the title spans 70 to 210 units down, so the tagline at 212
        // starts just under it.
        ScreenKit.Title(canvas, "Title", "HOLLOWGATE", 110).RectTransform!
            .Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1000, 140));
        ScreenKit.Label(canvas, "Tagline", "Three towns. Ten missions. Shoot the lock and hold your ground.", 26, TextAlignment.MiddleCenter)
            .RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -212), new Vector2(1000, 40));

        var frame = UiBuilder.CreateImage(canvas, "LoadingFrame", color: new Color(0, 0, 0, 0.6f));
        frame.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(640, 26));
        var fill = UiBuilder.CreateImage(frame.SceneObject, "LoadingFill", color: Color.FromHex("#a8261e"));
        fill.Type = ImageType.Filled;
        // Starts empty, so no full bar shows before loading has reported anything.
        fill.FillAmount = 0f;
        fill.RectTransform!.Stretch(4, 4, 4, 4);
        var label = ScreenKit.Label(canvas, "LoadingText", "LOADING", 20, TextAlignment.MiddleCenter, bold: true);
        label.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(640, 30));
        canvas.AddComponent(new LoadingBar { Splash = splash, Fill = fill, Label = label });

        CloseScreen(canvas);
        ScreenKit.FrameTimeReadout(canvas);
    }

    /// <summary>
    /// Has no buttons: the message names the key, and the key handling has to do the rest.
    /// </summary>
    private static void CloseScreen(SceneObject canvas)
    {
        var screen = ScreenKit.Backdrop(canvas, InterfaceNames.CloseScreen, new Color(0.02f, 0.02f, 0.03f, 0.9f), new Color(0.16f, 0.03f, 0.02f, 0.94f)).SceneObject;
        ScreenKit.Title(screen, "Heading", "LEAVING ALREADY?", 56).RectTransform!
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, 80));
        ScreenKit.Label(screen, "Message", "Press Escape again to quit.", 26, TextAlignment.MiddleCenter)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 40));
        screen.SetActive(false);
    }
}
