// The PAUSED screen of "SceneVillage": a dimmed view of the held mission under a card with RESUME and SETTINGS.
// It takes every press, so nothing behind it steers or fires; PauseMenu on the main camera puts it up and down.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens.Building;

public static partial class VillageScreens
{
    private static void PauseOverlay(SceneObject canvas, SceneObject camera)
    {
        var dim = UiBuilder.CreateImage(canvas, InterfaceNames.PauseOverlay, color: new Color(0.02f, 0.02f, 0.03f, 0.62f));
        dim.RectTransform!.Stretch();
        var overlay = dim.SceneObject;

        var card = UiBuilder.CreateImage(overlay, "Card", ScreenKit.Gradient("PauseCard", Color.FromHex("#262a31"), Color.FromHex("#17191d")));
        card.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 340));
        var rule = UiBuilder.CreateImage(card.SceneObject, "Rule", color: Palette.PageBlood);
        rule.RaycastTarget = false;
        rule.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(240, 4));

        ScreenKit.Title(card.SceneObject, "Heading", "PAUSED", 64).RectTransform!
            .Place(new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(520, 84));
        ScreenKit.Label(card.SceneObject, "Message", "The town holds its breath until you come back.", 20, TextAlignment.MiddleCenter)
            .RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -132), new Vector2(520, 32));

        ScreenKit.PlateButton(card.SceneObject, InterfaceNames.Resume, "RESUME", Palette.Moss, Pause(camera, p => p.Resume()), fontSize: 24)
            .RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(-130, 74), new Vector2(230, 64));
        ScreenKit.PlateButton(card.SceneObject, InterfaceNames.OpenSettings, "SETTINGS", Palette.PageIron, OpenSettings(canvas), fontSize: 24)
            .RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(130, 74), new Vector2(230, 64));
        ScreenKit.Label(card.SceneObject, "Keys", "P  resume        Escape  leave the game", 16, TextAlignment.MiddleCenter, color: Palette.Brass)
            .RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(520, 24));

        overlay.SetActive(false);
    }

    /// <summary>A click listener for the main camera's pause menu, found at the moment of the click.</summary>
    private static Action Pause(SceneObject camera, Action<PauseMenu> call) => () =>
    {
        if (camera.GetComponent<PauseMenu>() is { } menu) call(menu);
    };

    /// <summary>Opens the settings page over whatever page the button is on.</summary>
    private static Action OpenSettings(SceneObject canvas) => () =>
        canvas.FindChild(InterfaceNames.SettingsPage)?.GetComponent<SettingsPage>()?.Open();
}
