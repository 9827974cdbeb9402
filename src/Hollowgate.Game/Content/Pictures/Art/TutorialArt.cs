// The tutorial page: how to steer, shoot, zoom and go back on the desktop, each with a small drawing,
// and the one rule that starts every mission.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures;

public static class TutorialArt
{
    public static IEnumerable<PictureEntry> Entries() =>
        [new(PicturePaths.Tutorial, MissionPosters.Width, MissionPosters.Height, "Pages", Paint)];

    private static void Paint(Canvas c, FontSet fonts)
    {
        float w = c.Width, h = c.Height;
        InterfaceKit.Plate(c, new Box(0, 0, w, h), 0, Palette.Slate, Palette.Ink, 3, rivets: false);
        c.DrawText("HOW TO SURVIVE", new Box(40, 22, w - 80, 64), new TextStyle(fonts.SerifBold, 50)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, LetterSpacing = 3,
            ShadowColor = Color.Black, ShadowBlur = 6, ShadowOffset = new Vector2(2, 3),
        });
        c.FillRect(w / 2 - 150, 90, 300, 3, Palette.BloodBright);

        var panels = new (string Title, string Text, Action<Canvas, FontSet, Box> Drawing)[]
        {
            ("Move", "Drag in the left three quarters of the window to steer, or use W, A, S and D.", MoveDrawing),
            ("Fire", "Click the fire button or press F to shoot. Watch your bullets.", FireDrawing),
            ("Zoom", "Use the arrow keys to zoom the camera in and out.", ZoomDrawing),
            ("Back", "Escape goes back. Press it again on the close screen to quit.", BackDrawing),
        };
        for (int i = 0; i < panels.Length; i++)
        {
            var box = new Box(40 + (i % 2) * 482, 112 + (i / 2) * 178, 462, 164);
            c.FillRoundRect(box.X, box.Y, box.Width, box.Height, 14, Palette.Ink, 0.55f);
            c.FillRect(box.X, box.Y + 14, 5, box.Height - 28, Palette.BloodBright);
            panels[i].Drawing(c, fonts, new Box(box.X + 16, box.Y + 10, 170, box.Height - 20));
            c.DrawText(panels[i].Title, new Box(box.X + 200, box.Y + 14, box.Width - 214, 36), new TextStyle(fonts.SansBold, 28)
            {
                Fill = Palette.BloodBright, Uppercase = true, LetterSpacing = 3,
            });
            c.DrawText(panels[i].Text, new Box(box.X + 200, box.Y + 54, box.Width - 214, box.Height - 64), new TextStyle(fonts.Sans, 21)
            {
                Fill = Palette.Bone, LineSpacing = 1.05f, MinSize = 14,
            });
        }

        var strip = new Box(40, 474, w - 80, 70);
        c.FillRoundRect(strip.X, strip.Y, strip.Width, strip.Height, 14, Palette.BloodDark, 0.85f);
        c.StrokeRoundRect(strip.X, strip.Y, strip.Width, strip.Height, 14, 2, Palette.BloodBright.WithAlpha(0.7f));
        var lockShape = Icons.In(strip.X + 14, strip.Y + 8, 54);
        Icons.Padlock(lockShape, open: false);
        InterfaceKit.Ink(c, lockShape, Palette.Bone, 2, 2);
        c.DrawText("Shoot the gate's lock seven times in quick succession to open the town and start the clock. Clear every zombie before time runs out!",
            new Box(strip.X + 80, strip.Y + 6, strip.Width - 96, strip.Height - 12), new TextStyle(fonts.SansBold, 20)
            {
                Fill = Palette.Bone, VerticalAlign = TextAlign.Center, MinSize = 13,
            });
        MissionPosters.Frame(c);
    }

    private static void MoveDrawing(Canvas c, FontSet fonts, Box b)
    {
        var win = new Box(b.X + 4, b.Y + 2, b.Width - 8, 84);
        c.FillRoundRect(win.X, win.Y, win.Width, win.Height, 6, Palette.Charcoal);
        c.FillRect(win.X + 2, win.Y + 12, (win.Width - 4) * 0.75f, win.Height - 14, Palette.Blood, 0.55f);
        c.StrokeRoundRect(win.X, win.Y, win.Width, win.Height, 6, 2, Palette.BoneShadow);
        c.FillRect(win.X, win.Y, win.Width, 10, Palette.BoneShadow);
        float split = win.X + 2 + (win.Width - 4) * 0.75f;
        for (float y = win.Y + 14; y < win.Bottom - 4; y += 8) c.FillRect(split - 1, y, 2, 4, Palette.Bone, 0.8f);
        var from = new Vector2(win.X + 30, win.Y + 64);
        var to = new Vector2(win.X + 88, win.Y + 34);
        c.StrokeLine(from.X, from.Y, to.X, to.Y, 4, Palette.Bone);
        c.Fill(new VectorPath().AddPolygon(to + new Vector2(4, -2), to + new Vector2(-12, -6), to + new Vector2(-4, 10)), Palette.Bone);
        Pointer(c, from + new Vector2(-4, -2), 26);
        float k = 30, y0 = win.Bottom + 8;
        float cx = b.X + b.Width / 2;
        InterfaceKit.KeyCap(c, new Box(cx - k / 2, y0, k, k), "W", fonts);
        InterfaceKit.KeyCap(c, new Box(cx - k * 1.6f, y0 + k + 4, k, k), "A", fonts);
        InterfaceKit.KeyCap(c, new Box(cx - k / 2, y0 + k + 4, k, k), "S", fonts);
        InterfaceKit.KeyCap(c, new Box(cx + k * 0.6f, y0 + k + 4, k, k), "D", fonts);
    }

    private static void Pointer(Canvas c, Vector2 tip, float size)
    {
        float s = size / 24;
        var p = new VectorPath { Transform = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(tip) };
        p.AddPolygon(new Vector2(0, 0), new Vector2(0, 20), new Vector2(5, 15.5f), new Vector2(8.5f, 23), new Vector2(12, 21.5f), new Vector2(8.5f, 14.5f), new Vector2(15, 14.5f));
        InterfaceKit.Ink(c, p, Color.White, 1.5f, 2);
    }

    private static void FireDrawing(Canvas c, FontSet fonts, Box b)
    {
        var at = new Vector2(b.X + 62, b.Y + b.Height / 2);
        c.FillCircle(at.X, at.Y, 50, new LinearGradient(at - new Vector2(0, 50), at + new Vector2(0, 50), (0, Color.FromHex("#8a7f78")), (1, Palette.Ink)));
        c.FillCircle(at.X, at.Y, 42, new RadialGradient(at - new Vector2(10, 14), 56, (0, Color.FromHex("#ef5a45")), (0.6f, Palette.Blood), (1, Palette.BloodDark)));
        var cross = Icons.In(at.X - 30, at.Y - 30, 60);
        Icons.Crosshair(cross);
        InterfaceKit.Ink(c, cross, Palette.Bone, 1.5f, 2);
        c.DrawText("or", new Box(b.X + 112, at.Y - 14, 24, 28), new TextStyle(fonts.Sans, 18) { Fill = Palette.BoneShadow, Align = TextAlign.Center, VerticalAlign = TextAlign.Center });
        InterfaceKit.KeyCap(c, new Box(b.X + 136, at.Y - 20, 40, 40), "F", fonts, highlight: true);
    }

    private static void ZoomDrawing(Canvas c, FontSet fonts, Box b)
    {
        float k = 42, cx = b.X + b.Width / 2, y0 = b.Y + 22;
        var keys = new[] { (cx - k / 2, y0, -MathF.PI / 2), (cx - k * 1.6f, y0 + k + 6, MathF.PI), (cx - k / 2, y0 + k + 6, MathF.PI / 2), (cx + k * 0.6f, y0 + k + 6, 0f) };
        foreach (var (x, y, angle) in keys)
        {
            InterfaceKit.KeyCap(c, new Box(x, y, k, k), "", fonts);
            var p = Icons.In(x + k * 0.2f, y + k * 0.14f, k * 0.6f);
            var t = p.Transform;
            p.Transform = Matrix3x2.CreateRotation(angle, new Vector2(50, 50)) * t;
            Icons.Chevron(p);
            c.Fill(p, Palette.Charcoal);
        }
    }

    private static void BackDrawing(Canvas c, FontSet fonts, Box b)
    {
        InterfaceKit.KeyCap(c, new Box(b.X + 22, b.Y + 40, 76, 56), "Esc", fonts, highlight: true);
        var door = Icons.In(b.X + 104, b.Y + 42, 56);
        door.AddRoundRect(20, 10, 44, 80, 4).AddRect(28, 18, 28, 66, hole: true);
        door.AddLine(48, 50, 92, 50, 9).AddPolygon(new Vector2(96, 50), new Vector2(78, 34), new Vector2(78, 66));
        InterfaceKit.Ink(c, door, Palette.Bone, 2, 2);
    }
}
