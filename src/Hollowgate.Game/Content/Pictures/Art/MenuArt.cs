// The mission panel's buttons and faces beyond the posters: play, replay, the failed mission, a blank
// button, a panel, the close screen, the damage warning and the loading bar.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Paints the menu pictures in code: buttons, a panel, the loading bar, the damage warning and two
/// full pages. Entries pairs each picture path with a size, a group and a lambda, so nothing is
/// painted until a lambda is called with a canvas and fonts. The painters hold no shared state;
/// they work from the canvas size, fixed coordinates and constant seeds. Paint order is layer
/// order, so backgrounds and whole-canvas effects come before lettering, and the two pages end with
/// the frame borrowed from MissionPosters.
/// </summary>
public static class MenuArt
{
    private const string Group = "Menus";

    public static IEnumerable<PictureEntry> Entries() =>
    [
        new(PicturePaths.Play, 256, 96, Group, (c, f) => LabelButton(c, f, "PLAY", Icons.Triangle, 11)),
        new(PicturePaths.Replay, 256, 96, Group, (c, f) => LabelButton(c, f, "REPLAY", Icons.Again, 12)),
        new(PicturePaths.Button, 256, 96, Group, (c, _) => ButtonPlate(c, 13)),
        new(PicturePaths.LoadingFrame, 512, 48, Group, (c, _) => LoadingFrame(c)),
        new(PicturePaths.LoadingFill, 512, 48, Group, (c, _) => LoadingFill(c)),
        new(PicturePaths.Panel, 512, 512, Group, (c, _) => InterfaceKit.Plate(c, new Box(8, 8, 496, 496), 22, Palette.Slate, Palette.Charcoal, 14, rim: Palette.Blood.WithAlpha(0.8f))),
        new(PicturePaths.Warning, 512, 288, Group, (c, _) => Warning(c)),
        new(PicturePaths.MissionFailed, MissionPosters.Width, MissionPosters.Height, "Pages", (c, f) => MissionFailed(c, f)),
        new(PicturePaths.CloseScreen, MissionPosters.Width, MissionPosters.Height, "Pages", (c, f) => CloseScreen(c, f)),
    ];

    /// <summary>
    /// Sized from the canvas, so a 256 by 96 button gets a 244 by 82 plate: 6 pixels of margin on
    /// the left, top and right, and 8 at the bottom. It serves as the blank button by itself and as
    /// the base under every labelled one.
    /// </summary>
    private static void ButtonPlate(PaintCanvas c, uint seed) =>
        InterfaceKit.Plate(c, new Box(6, 6, c.Width - 12, c.Height - 14), 18, Color.FromHex("#b3261c"), Palette.BloodDark, seed, rivets: false, rim: Palette.Bone.WithAlpha(0.35f));

    /// <summary>
    /// Plate, icon and label use fixed coordinates that fit a 256 by 96 canvas. The icon square
    /// runs from x 24 to 70 and the label box from 78 to 238, so the two can't touch. Both are
    /// centred on y 45.
    /// </summary>
    private static void LabelButton(PaintCanvas c, FontSet fonts, string label, Action<VectorPath> icon, uint seed)
    {
        ButtonPlate(c, seed);
        var p = Icons.In(24, 22, 46);
        icon(p);
        InterfaceKit.Ink(c, p, Palette.Bone, 2.5f, 3);
        c.DrawText(label, new Box(78, 8, 160, 74), new TextStyle(fonts.SansBold, 38)
        {
            Fill = LinearGradient.Vertical(24, 66, (0, Palette.Bone), (1, Palette.Parchment)), Align = TextAlign.Center, VerticalAlign = TextAlign.Center,
            LetterSpacing = 3, MinSize = 22, OutlineWidth = 2, OutlineColor = Palette.BloodDark,
            ShadowColor = Color.Black.WithAlpha(0.7f), ShadowBlur = 3, ShadowOffset = new Vector2(1, 2),
        });
    }

    /// <summary>
    /// The dark trough at (12, 11), 488 by 22 with radius 11, has the same numbers as the bar in
    /// LoadingFill. Change them together, or the fill no longer lines up with the frame.
    /// </summary>
    private static void LoadingFrame(PaintCanvas c)
    {
        var frame = new VectorPath().AddRoundRect(4, 4, 504, 36, 18);
        c.Shadow(frame, Color.Black.WithAlpha(0.7f), 4, new Vector2(0, 3));
        c.Fill(frame, LinearGradient.Vertical(4, 40, (0, Color.FromHex("#7d716b")), (0.5f, Palette.Iron), (1, Palette.Ink)));
        c.FillRoundRect(12, 11, 488, 22, 11, Color.FromHex("#120a0a"));
        c.StrokeRoundRect(12, 11, 488, 22, 11, 1.5f, Color.Black);
        // The rivets fall at x 128, 256 and 384, the quarter points of the 512 pixel width.
        for (int i = 0; i < 3; i++) InterfaceKit.Rivet(c, 128 + i * 128, 7, 2.5f);
    }

    private static void LoadingFill(PaintCanvas c)
    {
        var bar = new VectorPath().AddRoundRect(12, 11, 488, 22, 11);
        c.Glow(bar, Palette.BloodBright, 5, 0.7f);
        c.Fill(bar, LinearGradient.Vertical(11, 33, (0, Color.FromHex("#ff6a50")), (0.5f, Palette.BloodBright), (1, Palette.BloodDark)));
        var stripes = new VectorPath();
        // Each stripe is 12 wide and leans 12 to the right over the bar's height of 22, and a step
        // of 26 leaves gaps of 14. The last one starts at 494, which carries the pattern past the
        // bar's right end at 500.
        for (float x = 0; x < 520; x += 26) stripes.AddPolygon(new Vector2(x, 33), new Vector2(x + 12, 33), new Vector2(x + 24, 11), new Vector2(x + 12, 11));
        // The stripes start and finish outside the bar, so they are cut to its shape here;
        // otherwise they would show beyond the rounded ends.
        var mask = CoverageMask.FromPath(stripes, c.Width, c.Height).Intersect(CoverageMask.FromPath(bar, c.Width, c.Height));
        c.FillMask(mask, Palette.BloodDark, 0.35f);
        c.FillRoundRect(18, 13, 476, 5, 2.5f, Color.White, 0.25f);
    }

    private static void Warning(PaintCanvas c)
    {
        float w = c.Width, h = c.Height;
        var px = c.Pixels;
        var red = new Vector4(0.55f, 0.02f, 0.02f, 1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Offsets are taken from the pixel's centre and divided by half the size, so each
                // edge lies about 1 from the middle. With the 0.85 weight, r is 0 in the centre,
                // about 0.92 halfway down a side, 1 at the middle of the top and 1.36 in a corner,
                // which makes the corners the heaviest.
                float dx = (x + 0.5f - w / 2) / (w / 2), dy = (y + 0.5f - h / 2) / (h / 2);
                float r = MathF.Sqrt(dx * dx * 0.85f + dy * dy);
                float a = Weathering.Smooth(0.55f, 1.25f, r) * 0.9f;
                // The whole vector is multiplied, so colour and alpha fade together. This
                // overwrites the pixel instead of blending, so the loop has to run before the
                // drips and claw marks.
                px[y * (int)w + x] = red * a;
            }
        var rng = new PictureRandom(41);
        var drips = new VectorPath();
        // The step is drawn from the same generator as each drip's length and width, so an extra
        // draw anywhere in the loop moves every later drip.
        for (float x = 6; x < w; x += rng.Range(14, 40))
        {
            float len = rng.Range(8, 46), wd = rng.Range(3, 8);
            // Starting at y -2 keeps the line's upper end out of the picture, and the circle
            // rounds off the lower end.
            drips.AddLine(x, -2, x, len, wd);
            drips.AddCircle(x, len, wd * 0.8f);
        }
        c.Fill(drips, LinearGradient.Vertical(0, 50, (0, Palette.BloodBright), (1, Palette.Blood)), 0.85f);
        InterfaceKit.ClawMarks(c, new Vector2(w - 120, h - 100), new Vector2(w - 20, h - 10), 4, 42);
    }

    private static void MissionFailed(PaintCanvas c, FontSet fonts)
    {
        Landscape.Draw(c, new LandscapeScene(SkyMood.Night, 4, 2024) { Zombies = 9, TitleBand = 0.05f });
        float w = c.Width, h = c.Height;
        // Tint, desaturation and vignette act on what is already on the canvas. They stay ahead of
        // the claw marks, blood and text so that those keep their own colours.
        c.Tint(Color.FromHex("#ff8a78"));
        c.Desaturate(0.3f, 1.1f);
        c.Vignette(0.8f, Palette.BloodDark);
        InterfaceKit.ClawMarks(c, new Vector2(w * 0.62f, h * 0.04f), new Vector2(w * 0.92f, h * 0.5f), 9, 7);
        InterfaceKit.Blood(c, new Vector2(w * 0.16f, h * 0.2f), 40, 8, 0.95f);
        InterfaceKit.Blood(c, new Vector2(w * 0.86f, h * 0.78f), 30, 9, 0.9f);
        // A dark band behind the text, clear at 0.3 and 0.7 of the height and darkest at 0.5.
        // Gradient positions are canvas coordinates, not fractions of the rectangle, so they must
        // move with it.
        c.FillRect(0, h * 0.3f, w, h * 0.4f, LinearGradient.Vertical(h * 0.3f, h * 0.7f, (0, Palette.Ink.WithAlpha(0)), (0.5f, Palette.Ink.WithAlpha(0.7f)), (1, Palette.Ink.WithAlpha(0))));
        var title = new TextStyle(fonts.SerifBold, 104)
        {
            Fill = LinearGradient.Vertical(h * 0.35f, h * 0.55f, (0, Palette.Bone), (1, Palette.Parchment)), Align = TextAlign.Center, VerticalAlign = TextAlign.Center,
            OutlineWidth = 4, OutlineColor = Palette.BloodDark, ShadowColor = Palette.BloodBright.WithAlpha(0.8f), ShadowBlur = 22, MinSize = 50, LetterSpacing = 2,
        };
        c.DrawText("MISSION FAILED", new Box(40, h * 0.3f, w - 80, h * 0.28f), title);
        c.DrawText("The dead were faster this time. Catch your breath, then press Replay and take the town back.",
            new Box(w * 0.16f, h * 0.58f, w * 0.68f, h * 0.14f), new TextStyle(fonts.Sans, 26)
            {
                Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, MinSize = 16,
                ShadowColor = Color.Black, ShadowBlur = 4, ShadowOffset = new Vector2(1, 2),
            });
        Weathering.Scratches(c, 60, 11, Palette.Bone, 0.12f);
        MissionPosters.Frame(c);
    }

    private static void CloseScreen(PaintCanvas c, FontSet fonts)
    {
        float w = c.Width, h = c.Height;
        InterfaceKit.Plate(c, new Box(0, 0, w, h), 0, Palette.Slate, Palette.Ink, 15, rivets: false);
        // The circle's centre is below the picture, at 1.25 of the height, and its radius is 0.95,
        // so only a cap shows, with its top at 0.3 of the height.
        c.FillCircle(w * 0.5f, h * 1.25f, h * 0.95f, new RadialGradient(new Vector2(w * 0.5f, h * 1.25f), h * 0.95f, (0, Palette.BloodDark.WithAlpha(0.9f)), (1, Palette.BloodDark.WithAlpha(0))));
        var rng = new PictureRandom(16);
        var hands = new VectorPath();
        for (int i = 0; i < 7; i++)
        {
            // Seven hands spread from 0.08 to 0.92 of the width, each shifted by up to 20 pixels.
            // Their bases sit 10 pixels below the edge, which hides the flat cut of the forearm.
            float x = w * (0.08f + i * 0.14f) + rng.Range(-20, 20);
            Hand(hands, new Vector2(x, h + 10), h * rng.Range(0.16f, 0.28f), rng.Range(-0.35f, 0.35f));
        }
        c.Fill(hands, Palette.Ink);
        c.DrawText("Leaving so soon?", new Box(60, h * 0.16f, w - 120, h * 0.2f), new TextStyle(fonts.SerifBold, 80)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, MinSize = 40,
            OutlineWidth = 3, OutlineColor = Palette.Ink, ShadowColor = Color.Black, ShadowBlur = 10, ShadowOffset = new Vector2(2, 4),
        });
        c.DrawText("Your progress is saved. Press Escape again to quit, or stay and finish the job.",
            new Box(w * 0.14f, h * 0.4f, w * 0.72f, h * 0.18f), new TextStyle(fonts.Sans, 28)
            {
                Fill = Palette.BoneShadow, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, MinSize = 16,
            });
        MissionPosters.Frame(c);
    }

    /// <summary>A zombie's forearm and clawing hand reaching up from below the picture.</summary>
    private static void Hand(VectorPath p, Vector2 bottom, float length, float lean)
    {
        // All the hands go into one path, so the caller's transform is kept here and put back at
        // the end; without that, each hand would be placed relative to the one before.
        var saved = p.Transform;
        float s = length / 100;
        // Applied from left to right: scale, lean about the wrist at the origin, move to the base,
        // then the caller's own transform. Moving before the rotation would swing the hand around
        // the canvas corner.
        p.Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(lean) * Matrix3x2.CreateTranslation(bottom) * saved;
        // Drawn upright in a box 100 long: forearm, palm, four clawed fingers and a thumb.
        p.AddPolygon(new Vector2(-11, 0), new Vector2(-9, -70), new Vector2(9, -72), new Vector2(12, 0));
        p.MoveTo(-13, -66).QuadTo(new Vector2(-16, -86), new Vector2(-10, -96)).LineTo(12, -97)
            .QuadTo(new Vector2(17, -84), new Vector2(12, -66)).Close();
        // Sideways offset and length of each finger, matched by index. The second is the longest:
        // from y -94 it reaches -126, and its claw ends at -132, so an upright hand stands about
        // 1.32 times the given length.
        float[] spread = [-9.5f, -3.2f, 3.2f, 9.5f];
        float[] reach = [24, 32, 30, 22];
        for (int f = 0; f < 4; f++)
        {
            var root = new Vector2(spread[f], -94);
            var knuckle = root + new Vector2(spread[f] * 0.35f, -reach[f] * 0.55f);
            // The extra 3 bends every fingertip the same way whichever side it is on, which gives
            // the hand its clawing curl.
            var tip = knuckle + new Vector2(spread[f] * 0.1f + 3, -reach[f] * 0.45f);
            p.AddPolyline(new[] { root, knuckle, tip }, 6.2f);
            p.AddPolygon(tip + new Vector2(-3, 0), tip + new Vector2(3, 0), tip + new Vector2(4.5f, -6));
        }
        p.AddPolyline(new Vector2[] { new(-12, -76), new(-24, -86), new(-28, -100) }, 6.5f);
        p.Transform = saved;
    }
}
