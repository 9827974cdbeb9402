// The cross-promotion panel and the close screen of "SceneVillage": pages that lie over whatever is up,
// each closed by its own button.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens.Building;

public static partial class VillageScreens
{
    /// <summary>
    /// Builds the panel once, hidden, with no game chosen: picture, title and description start
    /// empty and carry contract names by which other code can find and fill them. The camera object
    /// is where the buttons' handlers are looked for.
    /// </summary>
    private static void CrossPromotionPanel(SceneObject canvas, SceneObject camera, ResourceRegistry resources)
    {
        var dim = UiBuilder.CreateImage(canvas, InterfaceNames.CrossPromotionPanel, color: new Color(0, 0, 0, 0.72f));
        dim.RectTransform!.Stretch();
        // The dimming image is itself the panel's root. Everything below hangs from it rather than
        // from the card, so offsets count from the middle of the screen and one SetActive covers
        // the lot.
        var panel = dim.SceneObject;

        var card = UiBuilder.CreateImage(panel, "Card", ScreenKit.Gradient("PromoCard", Color.FromHex("#262a31"), Color.FromHex("#17191d")));
        card.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 480));
        ScreenKit.Label(panel, "Heading", "MORE FROM THE MAKERS OF HOLLOWGATE", 18, TextAlignment.MiddleLeft, color: Palette.Brass)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-60, 208), new Vector2(700, 32));

        var picture = UiBuilder.CreateImage(panel, InterfaceNames.PromotedPicture);
        picture.PreserveAspect = true;
        picture.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-205, -10), new Vector2(390, 360));
        var pictureCaption = ScreenKit.Label(picture.SceneObject, "Caption", "", 30, TextAlignment.MiddleCenter, bold: true);
        pictureCaption.RectTransform!.Stretch(16, 16, 16, 16);
        picture.SceneObject.AddComponent(new PictureFallback
        {
            EmptyColor = Color.FromHex("#3a2a1c"),
            Caption = pictureCaption,
            CaptionFor = path => CrossPromotion.Catalogue.FirstOrDefault(g => g.Picture == path)?.Title.ToUpperInvariant(),
        });

        // Wider than the description to the right, so the longest title ("Pumpkin Patch Panic") stays on one line.
        ScreenKit.Label(panel, InterfaceNames.PromotedTitle, "", 38, TextAlignment.UpperLeft, bold: true)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(210, 140), new Vector2(400, 56));
        // Shares its left edge with the title and the button below: 200 - 380 / 2 = 10, which is
        // 20 units clear of the picture's right edge at -205 + 390 / 2 = -10. Changing a width
        // means moving the centre by half as much.
        ScreenKit.Label(panel, InterfaceNames.PromotedDescription, "", 22, TextAlignment.UpperLeft)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(380, 200));

        // No picture path is passed, so this one shows its plate colour and caption whatever the
        // resources hold.
        ScreenKit.PlateButton(panel, "MoreGames", "MORE GAMES", Palette.Moss, Link(camera, LinkTags.MoreApps), fontSize: 22)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(120, -170), new Vector2(220, 60));
        // Fits the card's top right corner: 398 + 28 = 426 of the card's half width 430, and 208 +
        // 28 = 236 of its half height 240. The X shows only if the picture is missing.
        ScreenKit.PlateButton(panel, "CloseAd", "X", Palette.PageBlood, Handler(camera, t => t.CanvasInputHandlerCloseAd()),
            resources, PicturePaths.CloseButton, fontSize: 30).RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(398, 208), new Vector2(56, 56));

        panel.SetActive(false);
    }

    private static void CloseScreen(SceneObject canvas, SceneObject camera)
    {
        var screen = ScreenKit.Backdrop(canvas, InterfaceNames.CloseScreen, new Color(0.02f, 0.02f, 0.03f), new Color(0.14f, 0.03f, 0.02f)).SceneObject;
        ScreenKit.Title(screen, "Heading", "LEAVING ALREADY?", 56).RectTransform!
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 80));
        // Opens with the saved wording; the contract name lets other code reach the text when that
        // wording does not apply.
        ScreenKit.Label(screen, InterfaceNames.Message, MyGameManager.CloseScreenSavedMessage, 26, TextAlignment.MiddleCenter)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 40));
        // The game manager is looked up at the press, not while building, so the button acts on
        // whichever one is current then.
        ScreenKit.PlateButton(screen, InterfaceNames.KeepPlaying, "KEEP PLAYING", Palette.Moss, () => MyGameManager.GameManager.KeepPlaying(), fontSize: 24)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-140, -60), new Vector2(250, 64));
        // The component is also fetched at the press, so it may be added after this page is built;
        // without it the press does nothing.
        ScreenKit.PlateButton(screen, InterfaceNames.Quit, "QUIT", Palette.PageBlood, () => camera.GetComponent<RatingDownloadControl>()?.SaveAndQuit(), fontSize: 24)
            .RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(140, -60), new Vector2(250, 64));
        screen.SetActive(false);
    }

    /// <summary>A strip across the top that tells the player, for a few seconds, that this session cannot save.</summary>
    private static void SaveWarning(SceneObject canvas)
    {
        var strip = UiBuilder.CreateImage(canvas, InterfaceNames.SaveWarning, color: new Color(0.08f, 0.02f, 0.02f, 0.88f));
        strip.RaycastTarget = false;
        // Starts 38 units below the top edge, which leaves the frame-time line, ending at 19,
        // readable above it.
        strip.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -38), new Vector2(1000, 64));
        ScreenKit.Label(strip.SceneObject, "Heading", "PROGRESS WILL NOT BE SAVED", 22, TextAlignment.UpperCenter, bold: true, color: Palette.Brass)
            .RectTransform!.Stretch(12, 30, 12, 6);
        // Empty until a reason is written in; do that before showing the strip, or the heading
        // stands alone.
        ScreenKit.Label(strip.SceneObject, InterfaceNames.SaveWarningReason, "", 18, TextAlignment.LowerCenter)
            .RectTransform!.Stretch(12, 6, 12, 32);
        strip.SceneObject.AddComponent(new TimedNotice { Seconds = 10f });
        strip.SceneObject.SetActive(false);
    }
}
