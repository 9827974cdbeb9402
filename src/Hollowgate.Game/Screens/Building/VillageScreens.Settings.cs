// The settings page of "SceneVillage": sound and display settings on the left, every control of keyboard, mouse and
// gamepad on the right, DONE at the bottom. SettingsPage keeps the read-outs true; the list says what the keys do.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens.Building;

public static partial class VillageScreens
{
    /// <summary>What each control does, as the game answers it (Controls/, PauseMenu, and the host's keys).</summary>
    public static readonly (string Heading, (string Input, string Action)[] Rows)[] ControlsList =
    [
        ("KEYBOARD",
        [
            ("W A S D", "steer the soldier"),
            ("F", "fire (uses no bullet)"),
            ("Space", "fire"),
            ("Left / Right", "zoom in / out (turn\nin first person)"),
            ("C", "first / third person"),
            ("V", "overhead view"),
            ("P", "pause / resume"),
            ("Escape", "back (twice: quit)"),
            ("F11, Alt+Enter", "full screen / window"),
            ("Arrows, Enter", "move through pages"),
        ]),
        ("MOUSE",
        [
            ("Drag, left ¾", "steer the soldier"),
            ("FIRE button", "fire"),
            ("< > buttons", "zoom in / out (turn\nin first person)"),
            ("Minimap", "widen the map"),
        ]),
        ("GAMEPAD",
        [
            ("Left stick", "steer the soldier"),
            ("A / right trigger", "fire"),
            ("LB / RB", "zoom in / out (turn\nin first person)"),
            ("Y", "first / third person"),
            ("X", "overhead view"),
            ("D-pad, A", "move through pages"),
            ("B / Start", "back"),
        ]),
    ];

    /// <summary>
    /// RowHeight is for the setting rows in the left card, LineHeight for one line of text in the
    /// controls list. Both cards are filled from the top down with no scrolling, so raising either
    /// can push the last rows out of the card.
    /// </summary>
    private const float RowHeight = 50, LineHeight = 19;

    /// <summary>
    /// Builds the page hidden; the SETTINGS buttons find it by name under the canvas and call Open
    /// on its SettingsPage. The row helpers share a running y that each one lowers by the room it
    /// used, so the order of the calls is the order on screen.
    /// </summary>
    private static void Settings(SceneObject canvas)
    {
        var page = ScreenKit.Backdrop(canvas, InterfaceNames.SettingsPage, Color.FromHex("#101318"), Color.FromHex("#24100e")).SceneObject;
        // Added before any row, because the rows bind their read-outs to this component and their
        // buttons call it.
        var settings = page.AddComponent(new SettingsPage { OnColor = Palette.Moss, OffColor = Palette.PageIron });
        ScreenKit.Title(page, "Title", "SETTINGS", 44).RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(720, 60));

        // The cards are placed by their centres: this one spans -528 to -108 and the controls card
        // -100 to 520, which leaves 8 between them. Widening either one needs a shift of its
        // centre.
        var left = Card(page, "SoundAndDisplay", new Vector2(-318, 12), new Vector2(420, 490));
        // Measured from the card's top edge, with down as negative. The two headings, seven rows
        // and the extra 8 bring it to -482, just inside the card's 490.
        float y = -20;
        Heading(left, "SoundHeading", "SOUND", ref y);
        VolumeRow(left, settings, SettingsPage.Volume.Master, "MASTER", ref y);
        VolumeRow(left, settings, SettingsPage.Volume.Effects, "EFFECTS", ref y);
        VolumeRow(left, settings, SettingsPage.Volume.Ambience, "AMBIENCE", ref y);
        VolumeRow(left, settings, SettingsPage.Volume.Music, "MUSIC", ref y);
        y -= 8;
        Heading(left, "DisplayHeading", "DISPLAY", ref y);
        SwitchRow(left, settings, SettingsPage.Switch.Fullscreen, "SCREEN", "FULL SCREEN", "WINDOW", ref y);
        SwitchRow(left, settings, SettingsPage.Switch.VSync, "VSYNC", "ON", "OFF", ref y);
        SwitchRow(left, settings, SettingsPage.Switch.ShowFrameTime, "FRAME TIME", "SHOWN", "HIDDEN", ref y);

        var right = Card(page, "Controls", new Vector2(210, 12), new Vector2(620, 490));
        float top = -20;
        Heading(right, "ControlsHeading", "CONTROLS", ref top);
        // Both columns start from the same top, below the heading. The keyboard list fills the
        // left one alone, down to -323.
        float column = top;
        ControlGroup(right, ControlsList[0], 20, ref column);
        // Back to the top for the second column, where the gamepad group continues from the mouse
        // group's end and finishes at -400. The groups are picked by index, so the order of
        // ControlsList decides which goes where.
        column = top;
        ControlGroup(right, ControlsList[1], 320, ref column);
        column -= 10;
        ControlGroup(right, ControlsList[2], 320, ref column);
        ScreenKit.Label(right, "Kept", "Every change is kept at once, in settings.json beside your saved game.", 14, TextAlignment.LowerLeft)
            .RectTransform!.Place(new Vector2(0, 0), new Vector2(22, 20), new Vector2(270, 40));

        // Bound straight to this page's own component, which exists by now, so no lookup is needed
        // at the click.
        ScreenKit.PlateButton(page, InterfaceNames.Done, "DONE", Palette.Moss, settings.Close, fontSize: 26)
            .RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(240, 60));
        page.SetActive(false);
    }

    /// <summary>
    /// Returns the scene object so that callers can parent their rows to it; their positions then
    /// count from the card's edges and not the page's.
    /// </summary>
    private static SceneObject Card(SceneObject page, string name, Vector2 centre, Vector2 size)
    {
        var card = UiBuilder.CreateImage(page, name, ScreenKit.Gradient(name + "Card", Color.FromHex("#262a31"), Color.FromHex("#17191d")));
        card.RectTransform!.Place(new Vector2(0.5f, 0.5f), centre, size);
        return card.SceneObject;
    }

    /// <summary>A brass heading across the card at <paramref name="y"/> from its top; moves y below it.</summary>
    private static void Heading(SceneObject card, string name, string caption, ref float y)
    {
        ScreenKit.Label(card, name, caption, 20, TextAlignment.MiddleLeft, bold: true, color: Palette.Brass)
            .RectTransform!.Place(new Vector2(0, 1), new Vector2(22, y), new Vector2(360, 28));
        // The 28 of the label and 10 of space before whatever comes next.
        y -= 38;
    }

    /// <summary>NAME  [–]  80% over a bar  [+]</summary>
    private static void VolumeRow(SceneObject card, SettingsPage settings, SettingsPage.Volume volume, string caption, ref float y)
    {
        // The enum member's name becomes part of the object's name, as in MasterVolume, which
        // keeps the four rows apart. Row has already moved y on when it returns.
        var row = Row(card, volume + "Volume", caption, ref y);
        // Each button asks for one step in its direction and leaves the size of the step to
        // SettingsPage. From here to the right end of the + button the controls span 170 to 394,
        // the same as the plate in a switch row, so both kinds line up.
        ScreenKit.PlateButton(row, "Down", "–", Palette.PageIron, () => settings.StepVolume(volume, -1), fontSize: 28)
            .RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        var value = ScreenKit.Label(row, "Value", "", 22, TextAlignment.MiddleCenter, bold: true);
        value.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(222, 6), new Vector2(120, 28), new Vector2(0, 0.5f));
        var track = UiBuilder.CreateImage(row, "Track", color: new Color(0, 0, 0, 0.55f));
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(226, -15), new Vector2(112, 8), new Vector2(0, 0.5f));
        // The bar covers the whole track, and being a filled image it can show a level by its fill
        // amount with no change to its rectangle.
        var bar = UiBuilder.CreateImage(track.SceneObject, "Bar", color: Palette.PageBlood);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.RectTransform!.Stretch();
        ScreenKit.PlateButton(row, "Up", "+", Palette.PageIron, () => settings.StepVolume(volume, +1), fontSize: 28)
            .RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(350, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        // Comes last because it hands over the finished label and bar, which SettingsPage needs to
        // show the current volume; until then the label is empty.
        settings.Bind(volume, value, bar);
    }

    /// <summary>NAME  [ON / OFF]: the plate is the button, and says which way the setting stands.</summary>
    private static void SwitchRow(SceneObject card, SettingsPage settings, SettingsPage.Switch which, string caption, string on, string off, ref float y)
    {
        var row = Row(card, which.ToString(), caption, ref y);
        // Starts with the off text and the iron plate, the same colour the page was given as
        // OffColor, so the row is consistent before its real state is shown.
        var plate = ScreenKit.PlateButton(row, "Switch", off, Palette.PageIron, () => settings.Toggle(which), fontSize: 20);
        plate.RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(224, 44), new Vector2(0, 0.5f));
        // Relies on PlateButton naming its label Caption and putting an Image on the button
        // itself; if either changed, the null-forgiving lookups would fail while the page is
        // built.
        settings.Bind(which, plate.SceneObject.FindChild("Caption")!.GetComponent<Text>()!, plate.GetComponent<Image>()!, on, off);
    }

    /// <summary>
    /// Makes an empty strip with the name at its left and returns it, so the caller's controls
    /// centre on the row's middle line. The width of 420 matches the left card, and y drops by 54,
    /// the row and 4 of space.
    /// </summary>
    private static SceneObject Row(SceneObject card, string name, string caption, ref float y)
    {
        var row = UiBuilder.CreateRect(card, name).Place(new Vector2(0, 1), new Vector2(0, y), new Vector2(420, RowHeight), new Vector2(0, 1));
        ScreenKit.Label(row.SceneObject, "Label", caption, 19, TextAlignment.MiddleLeft, bold: true)
            .RectTransform!.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(140, 30), new Vector2(0, 0.5f));
        y -= RowHeight + 4;
        return row.SceneObject;
    }

    /// <summary>A heading and its rows, input in brass and action in bone, in a column 290 wide at <paramref name="x"/>.</summary>
    private static void ControlGroup(SceneObject card, (string Heading, (string Input, string Action)[] Rows) group, float x, ref float y)
    {
        ScreenKit.Label(card, group.Heading, group.Heading, 16, TextAlignment.MiddleLeft, bold: true)
            .RectTransform!.Place(new Vector2(0, 1), new Vector2(x + 2, y), new Vector2(280, 22), new Vector2(0, 1));
        y -= 26;
        foreach (var (input, action) in group.Rows)
        {
            // The height comes from the line breaks written in the action text, not from measuring
            // it. "zoom in / out (turn\nin first person)" has one break, so it is 2 lines and 38
            // high, and the next row starts 41 lower; a single line moves on by 22. Text that
            // wraps by itself would run into the next row.
            int lines = action.Count(c => c == '\n') + 1;
            float h = lines * LineHeight;
            // The group heading is part of the name because inputs are only told apart within
            // their own group. The input takes x + 2 to x + 130 and the action x + 132 to x + 290.
            ScreenKit.Label(card, group.Heading + ": " + input, input, 14, TextAlignment.UpperLeft, bold: true, color: Palette.Brass)
                .RectTransform!.Place(new Vector2(0, 1), new Vector2(x + 2, y), new Vector2(128, h), new Vector2(0, 1));
            ScreenKit.Label(card, group.Heading + ": " + input + " does", action, 14, TextAlignment.UpperLeft)
                .RectTransform!.Place(new Vector2(0, 1), new Vector2(x + 132, y), new Vector2(158, h), new Vector2(0, 1));
            y -= h + 3;
        }
    }
}
