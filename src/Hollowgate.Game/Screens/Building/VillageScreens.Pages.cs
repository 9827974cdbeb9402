// The mission panel (mission, failed, tutorial and myth-or-fact faces) and the level selector of "SceneVillage",
// laid out on the 1280×720 reference for any landscape window; pictures stand in by colour and caption when missing.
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
    /// PageCaption returns this text for the tutorial picture's path, so the page can still teach
    /// the controls when that picture is missing. The line breaks are part of the layout, as the
    /// caption is one centred label.
    /// </summary>
    public const string TutorialCaption =
        "HOW TO PLAY\n\n" +
        "Move: drag in the left of the window, W A S D, or the left stick\n" +
        "Fire: Space, the fire button, A or the right trigger\n" +
        "Zoom: Left and Right arrows, or LB and RB\n" +
        "View: C for first person, V from above (pad: Y, X)\n" +
        "Pause: P        Back: Escape, B or Start\n" +
        "Menus: Tab or the arrows and Enter, or the D-pad and A\n\n" +
        "Shoot the lock of the town gate to start the clock,\nthen shoot every zombie before the time runs out!";

    // Colour and caption of each weather tile while its picture is missing.
    private static readonly Dictionary<string, (Color Color, string Caption)> WeatherTiles = new()
    {
        [PicturePaths.Sunny] = (Color.FromHex("#4f86b8"), "SUNNY"),
        [PicturePaths.Sunset] = (Color.FromHex("#b8663a"), "SUNSET"),
        [PicturePaths.SunnyRain] = (Color.FromHex("#506a84"), "RAIN"),
        [PicturePaths.SunnyFog] = (Color.FromHex("#7c858c"), "FOG"),
        [PicturePaths.SunnyFogRain] = (Color.FromHex("#5e6a74"), "RAIN AND FOG"),
        [PicturePaths.Night] = (Color.FromHex("#1f2a4a"), "NIGHT"),
        [PicturePaths.NightRain] = (Color.FromHex("#223650"), "NIGHT RAIN"),
        [PicturePaths.NightFog] = (Color.FromHex("#3c4456"), "NIGHT FOG"),
    };

    /// <summary>
    /// Builds the panel once and leaves it hidden. The page picture, the title and the briefing
    /// figures start empty, and only the fallback captions are wired here. Children are created
    /// under names from InterfaceNames, so renaming one in only one place would break a lookup by
    /// that name.
    /// </summary>
    private static void MissionPanel(SceneObject canvas, SceneObject camera, ResourceRegistry resources)
    {
        // Only the backdrop's scene object is kept, because everything below is parented to it and
        // a single SetActive hides it all.
        var panel = ScreenKit.Backdrop(canvas, InterfaceNames.MissionPanel, Color.FromHex("#15171c"), Color.FromHex("#2a0d0b")).SceneObject;

        var page = UiBuilder.CreateImage(panel, InterfaceNames.MissionPage);
        page.PreserveAspect = true;
        page.RaycastTarget = false;
        // Stretch takes its insets as left, bottom, right, top, the same order as the margin
        // tuples. On the 1280×720 reference the page is 1040 wide (1280 - 120 - 120) and 476 high
        // (720 - 140 - 104).
        page.RectTransform!.Stretch(PageMargins.Left, PageMargins.Bottom, PageMargins.Right, PageMargins.Top);
        var caption = ScreenKit.Label(page.SceneObject, "Caption", "", 26, TextAlignment.MiddleCenter);
        caption.RectTransform!.Stretch(40, 24, 40, 24);
        // PageCaption turns the path of the missing picture into text, so one label serves the
        // mission, failed, tutorial and myth-or-fact faces.
        page.SceneObject.AddComponent(new PictureFallback { EmptyColor = Color.FromHex("#22252b"), Caption = caption, CaptionFor = PageCaption });

        // No click handler is passed here; the button gets a UIClick component instead. The plate
        // must carry a PictureFallback, since the next two statements dereference it without a
        // null check.
        var cont = ScreenKit.PlateButton(panel, InterfaceNames.Continue, "PLAY", Palette.Moss, null, fontSize: 34);
        // The caption follows the picture path: the replay picture gives REPLAY and any other path
        // gives PLAY, so the word stays right when the button changes its face without a picture
        // to show.
        cont.SceneObject.GetComponent<PictureFallback>()!.CaptionFor = p => p == PicturePaths.Replay ? "REPLAY" : "PLAY";
        cont.SceneObject.GetComponent<PictureFallback>()!.EmptyColor = Palette.Moss;
        cont.SceneObject.AddComponent<UIClick>();
        cont.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(280, 80));

        var title = ScreenKit.Title(panel, InterfaceNames.MissionName, "", 44);
        title.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(1040, 64));

        // The page's rectangle goes along because the briefing component moves the page between
        // two sets of margins.
        Briefing(panel, resources, page.RectTransform!);

        // Handler looks up TouchScreenInput on the camera when the button is pressed, so the
        // component need not exist while the panel is being built.
        ScreenKit.PlateButton(panel, "Missions", "MISSIONS", Palette.PageIron, Handler(camera, t => t.CanvasInputHandlerHome()),
            resources, PicturePaths.LevelsButton, fontSize: 24).RectTransform!.Place(new Vector2(0, 0), new Vector2(36, 44), new Vector2(210, 64));

        panel.SetActive(false);
    }

    // The mission page's picture over the whole page, and moved up over the briefing strip while that is up.
    private static readonly (float Left, float Bottom, float Right, float Top) PageMargins = (120, 140, 120, 104);
    /// <summary>
    /// The strip stands from 128 to 192 above the bottom edge, so a bottom inset of 204 leaves 12
    /// units between it and the picture. The page shrinks from 476 to 426 units high (720 - 204 -
    /// 90). Moving or resizing the strip means changing this inset too.
    /// </summary>
    private static readonly (float Left, float Bottom, float Right, float Top) BriefedPageMargins = (120, 204, 120, 90);

    /// <summary>The briefing strip between the mission's picture and PLAY: five cells, each an icon, a caption and a figure.</summary>
    private static void Briefing(SceneObject panel, ResourceRegistry resources, RectTransform page)
    {
        // The width must equal the sum of the cell widths below: 168 + 172 + 214 + 192 + 254 =
        // 1000. Widening one cell means narrowing another or changing this constant, or the last
        // cell no longer ends at the strip's edge.
        const float width = 1000, height = 64;
        var strip = UiBuilder.CreateImage(panel, InterfaceNames.Briefing, resources.Load<Sprite>(Content.Pictures.PicturePaths.BriefingStrip), Palette.PageIron);
        strip.RaycastTarget = false;
        strip.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(width, height), new Vector2(0.5f, 0));
        // The iron tint is meant for the plain strip only; a loaded picture is drawn with white so
        // that its own colours are not darkened.
        if (strip.Sprite is not null) strip.Color = Color.White;

        // Widths by what each cell has to say: the weather's name is the longest.
        var cells = new (string Name, string Caption, string? Icon, float Width)[]
        {
            ("Time", "TIME", Content.Pictures.PicturePaths.Timer, 168),
            ("Bullets", "BULLETS", Content.Pictures.PicturePaths.Bullets, 172),
            ("Health", "HEALTH", Content.Pictures.PicturePaths.HealthIcon, 214),
            ("Zombies", "ZOMBIES", Content.Pictures.PicturePaths.ZombiesAlive, 192),
            ("Weather", "WEATHER", null, 254),
        };
        // Filled in the order of the cells table and read back by index when MissionBriefing is
        // created, so reordering the table without reordering those indices would put figures
        // under the wrong captions.
        var made = new MissionBriefing.StripCell[cells.Length];
        // Running left edge of the next cell. With the widths above the cells start at 0, 168,
        // 340, 554 and 746.
        float x = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            var (name, caption, icon, w) = cells[i];
            var cell = UiBuilder.CreateRect(strip.SceneObject, name).Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(w, height), new Vector2(0, 0.5f));
            x += w;
            // A cell without an icon path, or whose picture does not load, still gets an Image,
            // but a clear one. Otherwise an image without a sprite would show as a white square,
            // and StripCell would have nothing to hold.
            var sprite = icon is null ? null : resources.Load<Sprite>(icon);
            var image = UiBuilder.CreateImage(cell.SceneObject, "Icon", sprite, sprite is null ? Color.Clear : Color.White);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            image.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
            // Caption and figure meet at the cell's middle line: the caption's lower edge sits 2
            // above it and the figure's upper edge 1 above it. Both start at 68, past the icon
            // that ends at 60, and the 76 taken off the width leaves 8 free on the right.
            var label = ScreenKit.Label(cell.SceneObject, "Caption", caption, 14, TextAlignment.LowerLeft, bold: true, color: Palette.Brass);
            label.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(68, 2), new Vector2(w - 76, 20), new Vector2(0, 0));
            var value = ScreenKit.Label(cell.SceneObject, "Value", "", 24, TextAlignment.UpperLeft, bold: true);
            value.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(68, 1), new Vector2(w - 76, 30), new Vector2(0, 1));
            made[i] = new MissionBriefing.StripCell(image, label, value);
            // The rule stands on a cell's left edge, so the first cell is skipped and five cells
            // get four dividers.
            if (i > 0)
            {
                var rule = UiBuilder.CreateImage(cell.SceneObject, "Rule", color: Palette.Brass.WithAlpha(0.35f));
                rule.RaycastTarget = false;
                rule.RectTransform!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(2, 36), new Vector2(0.5f, 0.5f));
            }
        }
        // The component receives both margin sets and the page, which lets it give the picture its
        // full room back when the strip is not up.
        strip.SceneObject.AddComponent(new MissionBriefing
        {
            TimeLeft = made[0], Bullets = made[1], Health = made[2], Zombies = made[3], Weather = made[4],
            Page = page, WithStrip = BriefedPageMargins, WithoutStrip = PageMargins,
        });
        strip.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds the hidden page of ten level tiles and the buttons around them. Tiles are placed from
    /// the centre and the buttons from the corners, so the buttons keep to the edges when the
    /// window is wider than the reference.
    /// </summary>
    private static void LevelSelector(SceneObject canvas, SceneObject camera, ResourceRegistry resources)
    {
        var selector = ScreenKit.Backdrop(canvas, InterfaceNames.LevelSelector, Color.FromHex("#101318"), Color.FromHex("#24100e")).SceneObject;
        ScreenKit.Title(selector, "Title", "CHOOSE YOUR MISSION", 44).RectTransform!
            .Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(720, 64));

        const float w = 188, h = 128, gap = 20;
        for (int n = 1; n <= 10; n++)
        {
            // Level numbers start at 1, so 1 is taken off before splitting into five columns and
            // two rows. Level 7 gives column 1, row 1, and so position (-208, -68); level 1 gives
            // (-416, 112). Row centres are 180 apart, which leaves 20 below the name strip that
            // ends 32 under each tile.
            int column = (n - 1) % 5, row = (n - 1) / 5;
            // Rows leave room for the place name that hangs under each tile.
            var position = new Vector2((column - 2) * (w + gap), 22 + (row == 0 ? 1 : -1) * (h + gap + 32) / 2);
            LevelButton(selector, camera, resources, n).RectTransform!.Place(new Vector2(0.5f, 0.5f), position, new Vector2(w, h));
        }

        ScreenKit.PlateButton(selector, "HowToPlay", "HOW TO PLAY", Palette.Moss, Handler(camera, t => t.CanvasInputHandlerTutorial()),
            resources, PicturePaths.TutorialButton, fontSize: 22).RectTransform!.Place(new Vector2(0, 0), new Vector2(36, 36), new Vector2(220, 60));
        ScreenKit.PlateButton(selector, LinkTags.Exit, "EXIT", Palette.PageBlood, Link(camera, LinkTags.Exit), resources, PicturePaths.LinkExit, fontSize: 22)
            .RectTransform!.Place(new Vector2(1, 1), new Vector2(-36, -34), new Vector2(120, 56));
        // Across from EXIT: the corners hold what leaves the missions, the bottom row the links.
        ScreenKit.PlateButton(selector, InterfaceNames.OpenSettings, "SETTINGS", Palette.PageIron, OpenSettings(canvas), resources, PicturePaths.SettingsButton, fontSize: 20)
            .RectTransform!.Place(new Vector2(0, 1), new Vector2(36, -34), new Vector2(120, 56));

        // Listed from left to right as shown. The tag names the object and is also what Link
        // passes to the click handler, so it must be one that handler knows.
        var links = new (string Tag, string Caption, string Picture)[]
        {
            (LinkTags.Rate, "RATE", PicturePaths.LinkRate),
            (LinkTags.MoreApps, "MORE APPS", PicturePaths.LinkApps),
            (LinkTags.Facebook, "FACEBOOK", PicturePaths.LinkFacebook),
            (LinkTags.Twitter, "TWITTER", PicturePaths.LinkTwitter),
            (LinkTags.Instagram, "INSTAGRAM", PicturePaths.LinkInstagram),
            (LinkTags.Youtube, "YOUTUBE", PicturePaths.LinkYoutube),
            (LinkTags.WebSite, "WEB SITE", PicturePaths.LinkWeb),
        };
        const float lw = 98, lgap = 8;
        for (int i = 0; i < links.Length; i++)
        {
            var (tag, label, picture) = links[i];
            // Counted back from the right edge so that the last link stays 36 from it however many
            // there are. With seven links the last has x = -36 and the first -36 - 6 × 106 = -672.
            float x = -36 - (links.Length - 1 - i) * (lw + lgap);
            ScreenKit.PlateButton(selector, "Link" + tag, label, Palette.PageIron, Link(camera, tag), resources, picture, fontSize: 15)
                .RectTransform!.Place(new Vector2(1, 0), new Vector2(x, 36), new Vector2(lw, 60));
        }

        selector.SetActive(false);
    }

    /// <summary>A level button: its weather picture (set by the game core), its number and its place's name.</summary>
    private static Button LevelButton(SceneObject selector, SceneObject camera, ResourceRegistry resources, int n)
    {
        // The same string names the object and is passed to OnLevelSelectorClicked, which learns
        // from it which level was pressed.
        string name = InterfaceNames.LevelButton(n);
        var button = UiBuilder.CreateButton(selector, name, onClick: Handler(camera, t => t.OnLevelSelectorClicked(name)));
        var obj = button.SceneObject;
        var caption = ScreenKit.Label(obj, "Caption", "", 20, TextAlignment.MiddleCenter, bold: true);
        caption.RectTransform!.Stretch(6, 30, 6, 30);
        // Colour and caption both come from TileLook, so they cannot disagree about the weather or
        // the lock.
        var fallback = obj.AddComponent(new PictureFallback { Caption = caption, CaptionFor = p => TileLook(p).Caption, ColorFor = p => TileLook(p).Color });
        // Gives the tile a look at once instead of waiting for its first picture: level 1 open and
        // the others locked.
        fallback.Apply(MyGameManager.LevelButtonPicture(n, locked: n > 1), missing: true);

        ScreenKit.Label(obj, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, TextAlignment.UpperLeft, bold: true)
            .RectTransform!.Place(new Vector2(0, 1), new Vector2(10, -4), new Vector2(80, 44));
        var strip = UiBuilder.CreateImage(obj, "Strip", color: new Color(0, 0, 0, 0.55f));
        strip.RaycastTarget = false;
        // Under the tile, so the name never covers the picture's own weather caption.
        strip.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, -4), new Vector2(188, 28), new Vector2(0.5f, 1));
        // MissionPlace counts from 0 while n counts from 1, so level 10 asks for index 9.
        string place = MyGameManager.MissionPlace(n - 1);
        ScreenKit.Label(strip.SceneObject, "Place", place, 15, TextAlignment.MiddleCenter).RectTransform!.Stretch(4, 0, 4, 0);

        // The progress marks, shown by the game core: a glowing frame round the next mission (its name included)
        // and a seal on each one cleared. Neither takes presses.
        Mark(obj, InterfaceNames.CurrentMark, resources, Content.Pictures.PicturePaths.CurrentTileFrame).RectTransform!.Stretch(-22, -54, -22, -22);
        // Centred on its point, the seal reaches 8 past the tile's right edge and covers heights
        // 14 to 82 from the bottom.
        Mark(obj, InterfaceNames.ClearedMark, resources, Content.Pictures.PicturePaths.ClearedSeal).RectTransform!
            .Place(new Vector2(1, 0), new Vector2(-26, 48), new Vector2(68, 68), new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>A picture over a level tile, hidden until the game core shows it; without its picture it stays hidden.</summary>
    private static Image Mark(SceneObject tile, string name, ResourceRegistry resources, string picture)
    {
        var sprite = resources.Load<Sprite>(picture);
        // Without a sprite the image is clear, so even when the game core switches the mark on
        // nothing is drawn over the tile.
        var mark = UiBuilder.CreateImage(tile, name, sprite, sprite is null ? Color.Clear : Color.White);
        mark.RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Splits a tile path into weather and lock. The night picture with the lock suffix is looked
    /// up as the plain night path, then its colour is moved 60% towards ink and its caption becomes
    /// LOCKED over NIGHT. An unknown path gives iron and an empty caption.
    /// </summary>
    private static (Color Color, string Caption) TileLook(string path)
    {
        bool locked = path.EndsWith(PicturePaths.LockSuffix, StringComparison.Ordinal);
        string open = locked ? path[..^PicturePaths.LockSuffix.Length] : path;
        var (color, caption) = WeatherTiles.TryGetValue(open, out var look) ? look : (Palette.PageIron, "");
        return locked ? (Color.Lerp(color, Palette.PageInk, 0.6f), "LOCKED\n" + caption) : (color, caption);
    }

    /// <summary>What the mission page says while its picture is missing.</summary>
    private static string? PageCaption(string path)
    {
        if (path == PicturePaths.Tutorial) return TutorialCaption;
        if (path == PicturePaths.MissionFailed) return "MISSION FAILED\n\nThe town has the upper hand. Regroup and try again.";
        // Whatever follows the prefix is printed as the card number, so a path ending in 3 right
        // after the prefix reads "Card 3 of 10".
        if (path.StartsWith(PicturePaths.MythOrFactPrefix, StringComparison.Ordinal))
            return "MYTH OR FACT?\n\nCard " + path[PicturePaths.MythOrFactPrefix.Length..] + " of 10";
        // The mission is found by its picture path, and the first match wins. The index counts
        // from 0, so entry 2 is shown as Mission 3.
        for (int i = 0; i < MyGameManager.MissionTable.Length; i++)
            if (MyGameManager.MissionTable[i].Picture == path)
                return MyGameManager.MissionPlace(i).ToUpperInvariant() + "\n\nMission " + (i + 1);
        // A path that belongs to none of the known faces has no text of its own.
        return null;
    }
}
