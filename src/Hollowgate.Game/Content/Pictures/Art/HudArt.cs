// The play screen's pictures: counter icons, the fire button, the movement stick, the camera pad and
// the minimap's frame and zoom button.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Lists the play screen's pictures and paints them. Entries ties each picture path to a canvas
/// size and a lambda that calls one of the private painters. The painters layer from back to front,
/// usually shadow, base, shading and then symbol, so the order of the calls decides what stays
/// visible. Symbols come from Icons or Figures as paths, and InterfaceKit.Ink draws them. Many
/// coordinates are fixed pixels for the size given in Entries, so a size and its painter must
/// change together; PadBadge and MinimapFrame take their main measures from the canvas width.
/// </summary>
public static class HudArt
{
    private const string Group = "Play screen";

    /// <summary>
    /// The pad's four arrows are one chevron at different angles. It points right at 0, and because
    /// y grows downward a positive quarter turn points down and a negative one up. Magnifier needs
    /// a lambda because its optional parameter keeps it from converting directly to
    /// Action&lt;VectorPath&gt;.
    /// </summary>
    public static IEnumerable<PictureEntry> Entries() =>
    [
        new(PicturePaths.Timer, 128, 128, Group, (c, _) => Counter(c, Icons.Stopwatch, Palette.Bone)),
        new(PicturePaths.ZombiesAlive, 128, 128, Group, (c, _) => ZombieCounter(c, dead: false)),
        new(PicturePaths.ZombiesDead, 128, 128, Group, (c, _) => ZombieCounter(c, dead: true)),
        new(PicturePaths.Bullets, 128, 128, Group, (c, _) => BulletCounter(c)),
        new(PicturePaths.FireButton, 256, 256, Group, (c, f) => FireButton(c, f)),
        new(PicturePaths.StickBackground, 256, 256, Group, (c, _) => StickBackground(c)),
        new(PicturePaths.StickKnob, 128, 128, Group, (c, _) => StickKnob(c)),
        new(PicturePaths.PadLeft, 128, 128, Group, (c, _) => PadArrow(c, MathF.PI)),
        new(PicturePaths.PadRight, 128, 128, Group, (c, _) => PadArrow(c, 0)),
        new(PicturePaths.PadUp, 128, 128, Group, (c, _) => PadArrow(c, -MathF.PI / 2)),
        new(PicturePaths.PadDown, 128, 128, Group, (c, _) => PadArrow(c, MathF.PI / 2)),
        new(PicturePaths.PadEye, 128, 128, Group, (c, _) => PadBadge(c, Icons.Eye, 0.5f)),
        new(PicturePaths.MinimapFrame, 512, 512, Group, (c, f) => MinimapFrame(c, f)),
        new(PicturePaths.MinimapZoom, 128, 128, Group, (c, _) => PadBadge(c, p => Icons.Magnifier(p), 0.52f)),
    ];

    /// <summary>
    /// The icon's 100-unit box covers pixels 12 to 116 of a 128 canvas, leaving a margin for the
    /// ink's edge. The gradient is given in canvas pixels, not icon units.
    /// </summary>
    private static void Counter(PaintCanvas c, Action<VectorPath> icon, Color fill)
    {
        var p = Icons.In(12, 12, 104);
        icon(p);
        InterfaceKit.Ink(c, p, LinearGradient.Vertical(14, 114, (0, fill), (1, Palette.BoneShadow)), 4, 5);
    }

    private static void ZombieCounter(PaintCanvas c, bool dead)
    {
        var p = new VectorPath();
        if (dead)
        {
            var s = Icons.In(10, 8, 108);
            Icons.Skull(s);
            InterfaceKit.Ink(c, s, LinearGradient.Vertical(10, 118, (0, Palette.Bone), (1, Palette.BoneShadow)), 4, 5);
            // The cross gets a path of its own, because it has another colour and must be inked
            // after the skull to lie over its lower right corner.
            var x = Icons.In(70, 70, 52);
            Icons.Cross(x);
            InterfaceKit.Ink(c, x, Palette.BloodBright, 3, 3);
            return;
        }
        Figures.ZombieBust(p, new Vector2(64, 50), 30);
        InterfaceKit.Ink(c, p, LinearGradient.Vertical(14, 120, (0, Color.FromHex("#9fae80")), (1, Color.FromHex("#4f5c3c"))), 4, 5);
        // Sunken eyes, a torn mouth and a stitched scar.
        c.Fill(new VectorPath().AddEllipse(54, 50, 7, 5.5f).AddEllipse(74, 50, 7, 5.5f), Color.FromHex("#2a2f1e"));
        // The pupils sit one pixel further in than the sockets painted just before them. The glow
        // comes first so that the pale fill stays crisp on top.
        var glow = new VectorPath().AddCircle(55, 51, 2.6f).AddCircle(73, 51, 2.6f);
        c.Glow(glow, Palette.BloodBright, 6, 1.5f);
        c.Fill(glow, Color.FromHex("#ffb0a0"));
        var mouth = new VectorPath().AddPolygon(new Vector2(53, 66), new Vector2(76, 64), new Vector2(72, 73), new Vector2(57, 74));
        c.Fill(mouth, Palette.Ink);
        // Four teeth hang from the upper lip, 4.6 pixels apart, from x 56.5 to 72.7, which keeps
        // them within the mouth's width.
        for (int i = 0; i < 4; i++) c.FillRect(56.5f + i * 4.6f, 65.5f, 2.4f, 3.6f, Palette.Bone);
        c.StrokeLine(48, 34, 70, 29, 2, Color.FromHex("#3b2a22"));
        // The stitches climb 1.1 pixels for each 4.5 across, close to the scar's own slope of 5 in
        // 22, so all five cross it.
        for (int i = 0; i < 5; i++) c.StrokeLine(50 + i * 4.5f, 30.5f - i * 1.1f, 51.5f + i * 4.5f, 36 - i * 1.1f, 1.4f, Color.FromHex("#3b2a22"));
    }

    /// <summary>
    /// The outer two are smaller, but Bullet scales about the base, so all three stand on one line.
    /// They share a path and so get one common gradient and outline.
    /// </summary>
    private static void BulletCounter(PaintCanvas c)
    {
        var p = Icons.In(8, 12, 108);
        Icons.Bullet(p, 26, 0.9f);
        Icons.Bullet(p, 50, 1);
        Icons.Bullet(p, 74, 0.9f);
        InterfaceKit.Ink(c, p, LinearGradient.Vertical(18, 110, (0, Color.FromHex("#f2cf7a")), (0.55f, Color.FromHex("#c9963e")), (1, Color.FromHex("#7d5a22"))), 4, 5);
    }

    /// <summary>
    /// Builds the button from the iron rim inwards: rim to radius 118, red face to 100, then a dark
    /// ring just inside the face's edge. The grunge goes on before the crosshair and the label, so
    /// both stay clear of it. The crosshair's lowest mark ends near y 176 and the label's box
    /// starts at 182, so enlarging either makes them collide.
    /// </summary>
    private static void FireButton(PaintCanvas c, FontSet fonts)
    {
        var at = new Vector2(128, 128);
        var disc = new VectorPath().AddCircle(at.X, at.Y, 118);
        c.Shadow(disc, Color.Black.WithAlpha(0.7f), 10, new Vector2(0, 6));
        c.Fill(disc, new LinearGradient(new Vector2(0, 10), new Vector2(0, 246), (0, Color.FromHex("#8a7f78")), (0.5f, Palette.Iron), (1, Palette.Ink)));
        // The gradient's centre is up and to the left of the button's own, which makes the face
        // look domed and lit from there.
        c.FillCircle(at.X, at.Y, 100, new RadialGradient(new Vector2(112, 92), 130, (0, Color.FromHex("#ef5a45")), (0.55f, Palette.Blood), (1, Palette.BloodDark)));
        c.Fill(new VectorPath().AddRing(at.X, at.Y, 100, 93), Color.Black.WithAlpha(0.4f));
        c.Fill(new VectorPath().AddEllipse(110, 70, 60, 30), Color.White, 0.12f);
        Weathering.Grunge(c, 0.45f, 31, 60, new Box(20, 20, 216, 216));
        var cross = Icons.In(58, 44, 140);
        Icons.Crosshair(cross);
        InterfaceKit.Ink(c, cross, Palette.Bone, 3, 4);
        c.DrawText("FIRE", new Box(40, 182, 176, 44), new TextStyle(fonts.SansBold, 30)
        {
            Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center, LetterSpacing = 4,
            OutlineWidth = 2, OutlineColor = Palette.Ink,
        });
    }

    private static void StickBackground(PaintCanvas c)
    {
        var at = new Vector2(128, 128);
        c.FillCircle(at.X, at.Y, 122, new RadialGradient(at, 122, (0, Palette.Ink.WithAlpha(0.25f)), (0.8f, Palette.Ink.WithAlpha(0.45f)), (1, Palette.Ink.WithAlpha(0.6f))));
        c.StrokeCircle(at.X, at.Y, 118, 6, Palette.Bone.WithAlpha(0.55f));
        c.StrokeCircle(at.X, at.Y, 106, 2, Palette.BloodBright.WithAlpha(0.6f));
        c.StrokeCircle(at.X, at.Y, 62, 2, Palette.Bone.WithAlpha(0.25f));
        for (int i = 0; i < 4; i++)
        {
            var p = Icons.In(0, 0, 46);
            // Read from left to right: centre the icon box on the origin, shrink it, turn it, then
            // move it 86 pixels out at the same angle. Turning before the move keeps each chevron
            // pointing away from the centre; i = 1 lands at (128, 214) and points down.
            p.Transform = Matrix3x2.CreateTranslation(-50, -50) * Matrix3x2.CreateScale(0.46f) * Matrix3x2.CreateRotation(i * MathF.PI / 2) * Matrix3x2.CreateTranslation(at + Rotate(new Vector2(86, 0), i * MathF.PI / 2));
            Icons.Chevron(p);
            c.Fill(p, Palette.Bone, 0.75f);
        }
        for (int i = 0; i < 24; i++)
        {
            // Ticks stand 15 degrees apart; 0, 6, 12 and 18 fall in the directions of the four
            // chevrons and are left out, so 20 remain.
            if (i % 6 == 0) continue;
            var d = Rotate(Vector2.UnitX, i * MathF.PI / 12);
            c.StrokeLine(at.X + d.X * 100, at.Y + d.Y * 100, at.X + d.X * 110, at.Y + d.Y * 110, 2, Palette.Bone.WithAlpha(0.35f));
        }
    }

    private static void StickKnob(PaintCanvas c)
    {
        var at = new Vector2(64, 64);
        var disc = new VectorPath().AddCircle(at.X, at.Y, 56);
        c.Shadow(disc, Color.Black.WithAlpha(0.75f), 6, new Vector2(0, 4));
        c.Fill(disc, new RadialGradient(new Vector2(50, 44), 80, (0, Color.FromHex("#a79b92")), (0.45f, Palette.Iron), (1, Palette.Ink)));
        // Three grip rings, at radii 44, 36 and 28, all outside the red centre of radius 14.
        for (int i = 0; i < 3; i++) c.StrokeCircle(at.X, at.Y, 44 - i * 8, 1.6f, Color.Black.WithAlpha(0.35f));
        c.FillCircle(at.X, at.Y, 14, new RadialGradient(new Vector2(60, 58), 18, (0, Color.FromHex("#f0604a")), (1, Palette.BloodDark)));
        c.Fill(new VectorPath().AddEllipse(52, 36, 26, 12), Color.White, 0.1f);
    }

    /// <summary>
    /// Wraps the chevron in a delegate, so that PadBadge can place it like any other icon.
    /// </summary>
    private static void PadArrow(PaintCanvas c, float angle)
    {
        PadBadge(c, p =>
        {
            var t = p.Transform;
            // The turn is about the icon box's centre and comes before the placement t, so the
            // arrow stays centred on the badge at every angle.
            p.Transform = Matrix3x2.CreateRotation(angle, new Vector2(50, 50)) * t;
            Icons.Chevron(p);
            p.Transform = t;
        }, 0.46f);
    }

    /// <summary>
    /// size is the icon's share of the canvas width, and the icon is centred: 0.5 on a 128 canvas
    /// gives a 64-pixel box starting at 32. Only the width is read, so the canvas has to be square.
    /// </summary>
    private static void PadBadge(PaintCanvas c, Action<VectorPath> icon, float size)
    {
        float s = c.Width;
        InterfaceKit.Badge(c, new Vector2(s / 2, s / 2), s * 0.45f);
        var p = Icons.In(s * (0.5f - size / 2), s * (0.5f - size / 2), s * size);
        icon(p);
        InterfaceKit.Ink(c, p, Palette.Bone, 2.5f, 3);
    }

    private static void MinimapFrame(PaintCanvas c, FontSet fonts)
    {
        float s = c.Width, t = 30;
        // The inner rectangle is a hole, so the fill covers only a band 30 pixels wide and leaves
        // the middle open for the map.
        var frame = new VectorPath().AddRoundRect(4, 4, s - 8, s - 8, 26).AddRoundRect(t, t, s - 2 * t, s - 2 * t, 10, hole: true);
        c.Shadow(frame, Color.Black.WithAlpha(0.7f), 8, new Vector2(0, 4));
        c.Fill(frame, new LinearGradient(new Vector2(0, 0), new Vector2(s, s), (0, Color.FromHex("#6f645f")), (0.5f, Palette.Iron), (1, Palette.Ink)));
        Weathering.Grunge(c, 0.6f, 77, 90);
        c.StrokeRoundRect(t - 3, t - 3, s - 2 * t + 6, s - 2 * t + 6, 12, 3, Palette.BloodBright.WithAlpha(0.85f));
        c.StrokeRoundRect(5, 5, s - 10, s - 10, 25, 2, Color.White.WithAlpha(0.15f));
        // The top edge has no rivet between its corners, because the north plate sits there.
        foreach (var (x, y) in new[] { (17f, 17f), (s - 17, 17f), (17f, s - 17), (s - 17, s - 17), (s / 2 - 70, s - 16), (s / 2 + 70, s - 16), (16f, s / 2), (s - 16, s / 2) })
            InterfaceKit.Rivet(c, x, y, 5);
        // The plate is 44 pixels tall on a 30-pixel band, so it hangs 14 pixels into the map's
        // opening.
        var north = new Box(s / 2 - 30, 0, 60, 44);
        InterfaceKit.Plate(c, north, 10, Palette.Blood, Palette.BloodDark, 5, rivets: false);
        c.DrawText("N", north, new TextStyle(fonts.SansBold, 30) { Fill = Palette.Bone, Align = TextAlign.Center, VerticalAlign = TextAlign.Center });
    }

    /// <summary>
    /// Turns v by a radians about the origin. (1, 0) turned by a quarter becomes (0, 1), which is
    /// downward on the canvas, so positive angles run clockwise as seen.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
}
