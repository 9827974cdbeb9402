// The tutorial page: how to move, fire, zoom, change the view, pause and go back, and find your way through the
// menus, each card with the keys above and the gamepad's buttons below, and the one rule that starts every mission.
// Wider than the posters, so that on the page it fills the space the mission panel gives it.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Paints one page from a table of cards, each with a title, a text and a method that draws its
/// controls. Paint lays down the plate and heading, walks the table to place the cards in two
/// columns, then adds the lock strip and the frame. Each card's method gets only a box and puts its
/// keys and buttons inside it, building them from the small shape helpers at the end. The texts and
/// button names are written out by hand, so a change to the game's controls or rules has to be
/// repeated here.
/// </summary>
public static class TutorialArt
{
    public const int Width = 1120, Height = 512;

    /// <summary>
    /// Colours for the A, X and Y buttons; B uses Palette.BloodBright instead, so it follows the
    /// palette's red.
    /// </summary>
    private static readonly Color PadGreen = Color.FromHex("#3f8a3a");
    private static readonly Color PadBlue = Color.FromHex("#3a6fb0");
    private static readonly Color PadYellow = Color.FromHex("#d9a441");

    public static IEnumerable<PictureEntry> Entries() =>
        [new(PicturePaths.Tutorial, Width, Height, "Pages", Paint)];

    private static void Paint(PaintCanvas c, FontSet fonts)
    {
        float w = c.Width, h = c.Height;
        InterfaceKit.Plate(c, new Box(0, 0, w, h), 0, Palette.Slate, Palette.Ink, 3, rivets: false);
        c.DrawText("HOW TO SURVIVE", new Box(40, 16, w - 80, 52), new TextStyle(fonts.SerifBold, 42)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, LetterSpacing = 3,
            ShadowColor = Color.Black, ShadowBlur = 6, ShadowOffset = new Vector2(2, 3),
        });
        c.FillRect(w / 2 - 150, 72, 300, 3, Palette.BloodBright);

        // The order here is the reading order: even indexes land in the left column and odd ones
        // in the right. Three rows fill the space above the strip; a seventh card would start at
        // 86 + 3 * 114 = 428 and run into the strip at 430.
        var cards = new (string Title, string Text, Action<PaintCanvas, FontSet, Box> Drawing)[]
        {
            ("Move", "Drag in the left three quarters of the window, hold W A S D, or tilt the pad's left stick.", MoveDrawing),
            ("Fire", "Space, the fire button, or the pad's A or right trigger. Every shot uses a bullet.", FireDrawing),
            ("Zoom", "The Left and Right arrows zoom in and out, or hold LB and RB. In first person they turn you.", ZoomDrawing),
            ("View", "C switches to first person and back. V looks down from above. On the pad: Y and X.", ViewDrawing),
            ("Pause & back", "P pauses the mission. Escape, B or Start goes back; again on the close screen quits.", PauseDrawing),
            ("Menus", "Tab or the arrow keys pick a button and Enter presses it. On the pad: the D-pad and A.", MenuDrawing),
        };
        const float left = 32, top = 86, gap = 16, rowGap = 10, rowHeight = 104;
        // Two margins and one gap come off the width before halving: (1120 - 64 - 16) / 2 = 520
        // pixels a card.
        float cardWidth = (w - 2 * left - gap) / 2;
        for (int i = 0; i < cards.Length; i++)
        {
            // The remainder gives the column and the integer division the row. Card 3, for
            // example, is in column 1 and row 1, so it starts at x = 32 + 536 = 568 and y = 86 +
            // 114 = 200.
            var box = new Box(left + (i % 2) * (cardWidth + gap), top + (i / 2) * (rowHeight + rowGap), cardWidth, rowHeight);
            c.FillRoundRect(box.X, box.Y, box.Width, box.Height, 12, Palette.Ink, 0.55f);
            // The 12 pixels left free at both ends match the card's corner radius, so the bar
            // stays on the straight part of the edge.
            c.FillRect(box.X, box.Y + 12, 5, box.Height - 24, Palette.BloodBright);
            // The drawing gets a box of 168 by 88 pixels, which ends 184 pixels into the card. The
            // texts start at 196, so 12 pixels stay free between them, and a wider drawing box
            // means moving both texts too.
            cards[i].Drawing(c, fonts, new Box(box.X + 16, box.Y + 8, 168, box.Height - 16));
            c.DrawText(cards[i].Title, new Box(box.X + 196, box.Y + 8, box.Width - 208, 30), new TextStyle(fonts.SansBold, 24)
            {
                Fill = Palette.BloodBright, Uppercase = true, LetterSpacing = 3,
            });
            c.DrawText(cards[i].Text, new Box(box.X + 196, box.Y + 38, box.Width - 208, box.Height - 42), new TextStyle(fonts.Sans, 19)
            {
                Fill = Palette.Bone, LineSpacing = 1.05f, MinSize = 13,
            });
        }

        // The last row of cards ends at 86 + 2 * 114 + 104 = 418, so this fixed position leaves 12
        // pixels; it doesn't follow changes to the row height.
        var strip = new Box(left, 430, w - 2 * left, 56);
        c.FillRoundRect(strip.X, strip.Y, strip.Width, strip.Height, 12, Palette.BloodDark, 0.85f);
        c.StrokeRoundRect(strip.X, strip.Y, strip.Width, strip.Height, 12, 2, Palette.BloodBright.WithAlpha(0.7f));
        // A 44-pixel icon set 6 pixels down is centred in the 56-pixel strip; the text starts 12
        // pixels to its right.
        var lockShape = Icons.In(strip.X + 14, strip.Y + 6, 44);
        Icons.Padlock(lockShape, open: false);
        InterfaceKit.Ink(c, lockShape, Palette.Bone, 2, 2);
        c.DrawText("Shoot the gate's lock seven times in quick succession to open the town and start the clock. Clear every zombie before time runs out!",
            new Box(strip.X + 70, strip.Y + 4, strip.Width - 86, strip.Height - 8), new TextStyle(fonts.SansBold, 19)
            {
                Fill = Palette.Bone, VerticalAlign = TextAlign.Center, MinSize = 13,
            });
        // Comes last so that nothing painted on the page covers the frame.
        MissionPosters.Frame(c);
    }

    // Each drawing has the keyboard on its top row and the gamepad on its bottom row, centred in its box.
    private const float KeyRow = 2, PadRow = 50;

    /// <summary>
    /// Gives the left edge for a group of the given total width. Callers add up the widths and gaps
    /// themselves, so that sum must match the offsets they draw with or the group sits off centre.
    /// A group wider than the box sticks out equally on both sides.
    /// </summary>
    private static float Centre(Box b, float width) => b.X + (b.Width - width) / 2;

    private static void MoveDrawing(PaintCanvas c, FontSet fonts, Box b)
    {
        // Side by side rather than in rows: the keys stand two high.
        float k = 26, g = 3, x = Centre(b, 3 * k + 2 * g + 20 + 56), y = b.Y + (b.Height - 2 * k - g) / 2;
        // One key and one gap to the right puts W directly above S, the middle key of the lower
        // row.
        InterfaceKit.KeyCap(c, new Box(x + k + g, y, k, k), "W", fonts);
        for (int i = 0; i < 3; i++) InterfaceKit.KeyCap(c, new Box(x + i * (k + g), y + k + g, k, k), "ASD"[i].ToString(), fonts);
        // The stick is centred on the gap between the two key rows, then moved down 3 pixels,
        // because its arrow rises about 6 pixels above the well and would otherwise make it look
        // too high.
        Stick(c, new Vector2(x + 3 * k + 2 * g + 20 + 28, y + k + g / 2 + 3), 28);
    }

    private static void FireDrawing(PaintCanvas c, FontSet fonts, Box b)
    {
        InterfaceKit.KeyCap(c, new Box(Centre(b, 128), b.Y + KeyRow, 128, 34), "SPACE", fonts, highlight: true);
        // The disc, the A button and the pill take 36, 32 and 44 pixels with gaps of 10, so the
        // left edges are at 0, 46 and 88. The round ones are placed by their centres, hence the
        // added radius.
        float x = Centre(b, 36 + 10 + 32 + 10 + 44);
        FireButton(c, new Vector2(x + 18, b.Y + PadRow + 16), 18);
        FaceButton(c, new Vector2(x + 46 + 16, b.Y + PadRow + 16), 16, "A", PadGreen, fonts);
        Pill(c, new Box(x + 88, b.Y + PadRow + 4, 44, 24), "RT", fonts);
    }

    private static void ZoomDrawing(PaintCanvas c, FontSet fonts, Box b)
    {
        float k = 36, x = Centre(b, 2 * k + 10);
        // The chevron points right at angle 0, so the left arrow is the same shape given half a
        // turn.
        ArrowKey(c, new Box(x, b.Y + KeyRow, k, k), MathF.PI, fonts);
        ArrowKey(c, new Box(x + k + 10, b.Y + KeyRow, k, k), 0, fonts);
        float px = Centre(b, 2 * 48 + 10);
        // A pill starts 4 pixels below the pad row because it is 24 high: its middle then falls at
        // 16, level with the centres of the round buttons.
        Pill(c, new Box(px, b.Y + PadRow + 4, 48, 24), "LB", fonts);
        Pill(c, new Box(px + 58, b.Y + PadRow + 4, 48, 24), "RB", fonts);
    }

    private static void ViewDrawing(PaintCanvas c, FontSet fonts, Box b)
    {
        float k = 36, x = Centre(b, 2 * k + 10);
        InterfaceKit.KeyCap(c, new Box(x, b.Y + KeyRow, k, k), "C", fonts);
        InterfaceKit.KeyCap(c, new Box(x + k + 10, b.Y + KeyRow, k, k), "V", fonts);
        // Each pad button is centred under the key that does the same thing: Y under C and X under
        // V.
        FaceButton(c, new Vector2(x + k / 2, b.Y + PadRow + 16), 16, "Y", PadYellow, fonts);
        FaceButton(c, new Vector2(x + k * 1.5f + 10, b.Y + PadRow + 16), 16, "X", PadBlue, fonts);
    }

    private static void PauseDrawing(PaintCanvas c, FontSet fonts, Box b)
    {
        float x = Centre(b, 36 + 10 + 58);
        InterfaceKit.KeyCap(c, new Box(x, b.Y + KeyRow, 36, 36), "P", fonts);
        InterfaceKit.KeyCap(c, new Box(x + 46, b.Y + KeyRow, 58, 36), "Esc", fonts, highlight: true);
        float px = Centre(b, 32 + 10 + 62);
        FaceButton(c, new Vector2(px + 16, b.Y + PadRow + 16), 16, "B", Palette.BloodBright, fonts);
        // START begins after the 32-pixel B button and a gap of 10.
        Pill(c, new Box(px + 42, b.Y + PadRow + 4, 62, 24), "START", fonts);
    }

    private static void MenuDrawing(PaintCanvas c, FontSet fonts, Box b)
    {
        float x = Centre(b, 54 + 10 + 72);
        InterfaceKit.KeyCap(c, new Box(x, b.Y + KeyRow, 54, 36), "Tab", fonts);
        InterfaceKit.KeyCap(c, new Box(x + 64, b.Y + KeyRow, 72, 36), "Enter", fonts);
        float px = Centre(b, 34 + 12 + 32);
        // The D-pad is placed by its centre, 17 being half its size of 34.
        Dpad(c, new Vector2(px + 17, b.Y + PadRow + 16), 34);
        FaceButton(c, new Vector2(px + 34 + 12 + 16, b.Y + PadRow + 16), 16, "A", PadGreen, fonts);
    }

    private static void ArrowKey(PaintCanvas c, Box b, float angle, FontSet fonts)
    {
        InterfaceKit.KeyCap(c, b, "", fonts);
        // The icon takes 60% of the cap's width and sits a little above the middle, about 2 pixels
        // on a 36-pixel cap.
        var p = Icons.In(b.X + b.Width * 0.2f, b.Y + b.Height * 0.14f, b.Width * 0.6f);
        // The rotation stands on the left of the product, so it applies first, about the icon's
        // own centre at (50, 50), and the placement on the cap follows. Swapping the two would
        // swing the arrow around a point of the canvas.
        p.Transform = Matrix3x2.CreateRotation(angle, new Vector2(50, 50)) * p.Transform;
        Icons.Chevron(p);
        c.Fill(p, Palette.Charcoal);
    }

    /// <summary>A pad's round face button: a dark rim, the button's colour and its letter.</summary>
    private static void FaceButton(PaintCanvas c, Vector2 at, float r, string letter, Color color, FontSet fonts)
    {
        var disc = new VectorPath().AddCircle(at.X, at.Y, r);
        c.Shadow(disc, Color.Black.WithAlpha(0.7f), r * 0.2f, new Vector2(0, r * 0.12f));
        c.FillCircle(at.X, at.Y, r, Palette.Ink);
        // The coloured disc leaves a rim of 16% of the radius, about 2.6 pixels at 16. The
        // highlight and the shade are both mixed from the one colour passed in, so a new button
        // needs no further colours.
        c.FillCircle(at.X, at.Y, r * 0.84f, new RadialGradient(at - new Vector2(r * 0.3f, r * 0.35f), r * 1.3f, (0, Color.Lerp(color, Color.White, 0.3f)), (1, Color.Lerp(color, Palette.Ink, 0.35f))));
        c.DrawText(letter, new Box(at.X - r, at.Y - r, 2 * r, 2 * r), new TextStyle(fonts.SansBold, r * 1.05f)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, ShadowColor = Palette.Ink, ShadowBlur = 2,
        });
    }

    /// <summary>A shoulder button, trigger or Start: a dark rounded bar with its name.</summary>
    private static void Pill(PaintCanvas c, Box b, string label, FontSet fonts)
    {
        // Half the height as corner radius makes the ends full half circles, so a pill should be
        // at least as wide as it is high.
        var body = new VectorPath().AddRoundRect(b.X, b.Y, b.Width, b.Height, b.Height / 2);
        c.Shadow(body, Color.Black.WithAlpha(0.7f), 3, new Vector2(0, 2));
        c.Fill(body, LinearGradient.Vertical(b.Y, b.Bottom, (0, Palette.IronLight), (1, Palette.Iron)));
        c.StrokeRoundRect(b.X, b.Y, b.Width, b.Height, b.Height / 2, 1.5f, Palette.Ink);
        c.DrawText(label, new Box(b.X, b.Y, b.Width, b.Height), new TextStyle(fonts.SansBold, b.Height * 0.55f)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, MinSize = 9,
        });
    }

    /// <summary>The left stick seen from above: a well with the thumb's cap tipped forward in it.</summary>
    private static void Stick(PaintCanvas c, Vector2 at, float r)
    {
        c.FillCircle(at.X, at.Y, r, Palette.Ink);
        c.FillCircle(at.X, at.Y, r * 0.9f, new RadialGradient(at, r, (0, Palette.Charcoal), (1, Palette.Iron)));
        // Moving the cap up by 0.22 r shows the stick pushed forward. Its top edge reaches 0.22 +
        // 0.52 = 0.74 r, still inside the well's 0.9 r.
        var cap = at - new Vector2(0, r * 0.22f);
        c.FillCircle(cap.X, cap.Y + r * 0.08f, r * 0.56f, Color.Black.WithAlpha(0.6f));
        c.FillCircle(cap.X, cap.Y, r * 0.52f, new RadialGradient(cap - new Vector2(r * 0.15f, r * 0.2f), r * 0.7f, (0, Palette.IronLight), (1, Palette.Slate)));
        c.StrokeCircle(cap.X, cap.Y, r * 0.36f, 1.2f, Palette.Ink.WithAlpha(0.8f));
        var arrow = at - new Vector2(0, r * 1.02f);
        c.Fill(new VectorPath().AddPolygon(arrow + new Vector2(0, -5), arrow + new Vector2(-6, 3), arrow + new Vector2(6, 3)), Palette.Bone);
    }

    /// <summary>The D-pad: a raised cross with a small arrow on each arm.</summary>
    private static void Dpad(PaintCanvas c, Vector2 at, float size)
    {
        float arm = size / 3, half = size / 2;
        var cross = new VectorPath()
            .AddRoundRect(at.X - arm / 2, at.Y - half, arm, size, 3)
            .AddRoundRect(at.X - half, at.Y - arm / 2, size, arm, 3);
        c.Shadow(cross, Color.Black.WithAlpha(0.7f), 3, new Vector2(0, 2));
        c.Fill(cross, Palette.Ink);
        // The same cross, 1.5 pixels smaller on each side, so the ink below shows as a rim. One
        // gradient over the whole height shades both bars alike where they cross.
        var inner = new VectorPath()
            .AddRoundRect(at.X - arm / 2 + 1.5f, at.Y - half + 1.5f, arm - 3, size - 3, 2)
            .AddRoundRect(at.X - half + 1.5f, at.Y - arm / 2 + 1.5f, size - 3, arm - 3, 2);
        c.Fill(inner, LinearGradient.Vertical(at.Y - half, at.Y + half, (0, Palette.IronLight), (1, Palette.Iron)));
        // Each arrow's base lies d from the centre and its tip t further out. At size 34 that is
        // about 12.2 and 14.7, which keeps the tip inside the arm's end at 17.
        float t = arm * 0.22f, d = half - arm * 0.42f;
        foreach (var dir in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            var tip = at + dir * (d + t);
            // Turning the direction by 90 degrees gives the two base corners, so one formula
            // serves the four arms.
            var side = new Vector2(-dir.Y, dir.X) * t;
            c.Fill(new VectorPath().AddPolygon(tip, at + dir * d + side, at + dir * d - side), Palette.Bone);
        }
    }

    /// <summary>The on-screen fire button in small: the red disc with its crosshair.</summary>
    private static void FireButton(PaintCanvas c, Vector2 at, float r)
    {
        c.FillCircle(at.X, at.Y, r, new LinearGradient(at - new Vector2(0, r), at + new Vector2(0, r), (0, Color.FromHex("#8a7f78")), (1, Palette.Ink)));
        c.FillCircle(at.X, at.Y, r * 0.84f, new RadialGradient(at - new Vector2(r * 0.2f, r * 0.28f), r * 1.1f, (0, Color.FromHex("#ef5a45")), (0.6f, Palette.Blood), (1, Palette.BloodDark)));
        // The square is twice 0.62 r wide, which centres the crosshair on the disc.
        var cross = Icons.In(at.X - r * 0.62f, at.Y - r * 0.62f, r * 1.24f);
        Icons.Crosshair(cross);
        InterfaceKit.Ink(c, cross, Palette.Bone, 1, 1);
    }
}
