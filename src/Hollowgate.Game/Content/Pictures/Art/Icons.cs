// Icon shapes drawn in a 100 x 100 box (centre 50, 50) and placed through the path's transform:
// generic symbols of our own for the buttons, counters and controls.
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Appends symbol outlines to a vector path, leaving colour, outline and filling to the caller. In
/// makes a path whose transform maps the 100-unit box to a pixel square; a symbol method then adds
/// its parts in box units, with y growing downward. Nothing clears the path, so several calls build
/// up one shape, as Rain and Fog do on top of Cloud. Parts added with hole: true are openings, and
/// solid parts overlap where they should join. Methods taking only the path can be passed directly
/// as Action&lt;VectorPath&gt;.
/// </summary>
public static class Icons
{
    /// <summary>A path whose icon box of 100 units fills the square of the given size at (x, y).</summary>
    public static VectorPath In(float x, float y, float size) =>
        new() { Transform = Matrix3x2.CreateScale(size / 100) * Matrix3x2.CreateTranslation(x, y) };

    public static void Star(VectorPath p) => p.AddStar(50, 53, 44, 19, 5);

    public static void Grid(VectorPath p)
    {
        // i % 2 picks the column and i / 2 the row. A step of 37 with tiles of 31 leaves gaps of 6
        // and fills 16 to 84, centred in the box.
        for (int i = 0; i < 4; i++) p.AddRoundRect(16 + (i % 2) * 37, 16 + (i / 2) * 37, 31, 31, 7);
    }

    public static void People(VectorPath p)
    {
        p.AddCircle(36, 34, 13).AddCircle(66, 38, 11);
        // Each radius is half its body's height, which rounds the shoulders fully. The two bodies
        // overlap from x 50 to 58 and so read as one group.
        p.AddRoundRect(14, 50, 44, 36, 18).AddRoundRect(50, 54, 36, 30, 15);
    }

    public static void Speech(VectorPath p)
    {
        p.AddRoundRect(12, 16, 76, 52, 18);
        // The tail's two upper corners lie inside the bubble, whose lower edge is at y 68, so the
        // pieces join.
        p.AddPolygon(new Vector2(30, 60), new Vector2(26, 86), new Vector2(50, 64));
    }

    public static void Camera(VectorPath p)
    {
        p.AddRoundRect(10, 30, 80, 54, 10);
        p.AddRoundRect(32, 20, 36, 16, 5);
        // A lens of radius 12 inside a hole of radius 19 leaves an open ring 7 units wide round
        // it.
        p.AddCircle(50, 57, 19, hole: true).AddCircle(50, 57, 12);
        p.AddCircle(77, 41, 4, hole: true);
    }

    public static void PlayScreen(VectorPath p)
    {
        p.AddRoundRect(8, 22, 84, 58, 16);
        p.AddPolygon(new[] { new Vector2(41, 36), new Vector2(64, 51), new Vector2(41, 66) }, hole: true);
    }

    public static void Globe(VectorPath p)
    {
        p.AddRing(50, 50, 40, 33);
        p.AddLine(50, 12, 50, 88, 6);
        p.AddLine(12, 50, 88, 50, 6);
        // The smaller ellipse cut from the larger leaves a curved meridian, 6 units thick at the
        // sides and 4 at the top and bottom.
        p.AddEllipse(50, 50, 23, 39).AddEllipse(50, 50, 17, 35, hole: true);
        p.AddLine(20, 30, 80, 30, 5).AddLine(20, 70, 80, 70, 5);
    }

    /// <summary>
    /// Angles grow clockwise because y points down. The arc runs from -54 to 234 degrees by way of
    /// the bottom, which leaves a 72-degree gap centred on the top for the bar.
    /// </summary>
    public static void Power(VectorPath p)
    {
        // A ring open at the top, cut by the switch's bar.
        p.AddArcStroke(50, 54, 30, -MathF.PI * 0.3f, MathF.PI * 1.3f, 10);
        p.AddLine(50, 14, 50, 50, 10);
    }

    public static void Question(VectorPath p)
    {
        p.AddArcStroke(50, 36, 18, MathF.PI * 0.95f, MathF.PI * 2.35f, 11);
        // The stem starts exactly where the arc ends, about (58.2, 52.0). It repeats the arc's
        // centre, radius and end angle, so a change to one must be made in both.
        p.AddLine(new Vector2(50 + 18 * MathF.Cos(MathF.PI * 2.35f), 36 + 18 * MathF.Sin(MathF.PI * 2.35f)), new Vector2(50, 62), 11);
        p.AddCircle(50, 80, 7.5f);
    }

    public static void List(VectorPath p)
    {
        for (int i = 0; i < 3; i++)
        {
            // Rows are 22 units apart. Each bar starts 6 above its dot's centre and is 12 tall, so
            // both share a middle line: 28, 50 and 72.
            p.AddCircle(22, 28 + i * 22, 7);
            p.AddRoundRect(36, 22 + i * 22, 48, 12, 6);
        }
    }

    /// <summary>A cog of eight square-cut teeth round a hub with a hole.</summary>
    public static void Gear(VectorPath p)
    {
        for (int i = 0; i < 8; i++)
        {
            var dir = new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4));
            // A tooth starts at radius 24, well inside the hub's 32, so no gap shows at its root.
            // It must also start outside the centre hole's 13, or it would run into the opening.
            p.AddLine(new Vector2(50, 50) + dir * 24, new Vector2(50, 50) + dir * 43, 15, roundCaps: false);
        }
        p.AddCircle(50, 50, 32);
        p.AddCircle(50, 50, 13, hole: true);
    }

    public static void Cross(VectorPath p)
    {
        p.AddLine(24, 24, 76, 76, 14).AddLine(76, 24, 24, 76, 14);
    }

    public static void Stopwatch(VectorPath p)
    {
        p.AddRing(50, 56, 36, 27);
        // The stem spans y 16 to 22, overlapping both the cap above it and the ring's top at 20.
        p.AddRoundRect(41, 8, 18, 10, 3).AddRect(46, 16, 8, 6);
        p.AddLine(74, 24, 81, 17, 7);
        p.AddLine(50, 56, 50, 36, 6).AddLine(50, 56, 63, 63, 6);
        p.AddCircle(50, 56, 5);
    }

    public static void Skull(VectorPath p)
    {
        // One outline for cranium and jaw, so the eyes, nose and teeth can be cut out of it.
        p.MoveTo(50, 8).CubicTo(new Vector2(72, 8), new Vector2(86, 24), new Vector2(85, 44))
            .CubicTo(new Vector2(84, 56), new Vector2(76, 60), new Vector2(70, 63)).LineTo(70, 80)
            .QuadTo(new Vector2(70, 88), new Vector2(62, 88)).LineTo(38, 88).QuadTo(new Vector2(30, 88), new Vector2(30, 80))
            .LineTo(30, 63).CubicTo(new Vector2(24, 60), new Vector2(16, 56), new Vector2(15, 44))
            .CubicTo(new Vector2(14, 24), new Vector2(28, 8), new Vector2(50, 8)).Close();
        p.AddEllipse(36, 44, 9, 10, hole: true).AddEllipse(64, 44, 9, 10, hole: true);
        p.AddPolygon(new[] { new Vector2(50, 54), new Vector2(44, 65), new Vector2(56, 65) }, hole: true);
        // Three slots cut the jaw into four teeth. They end at y 85, short of the jaw's edge at
        // 88, so the outline stays closed beneath them.
        for (int i = 0; i < 3; i++) p.AddRect(38.5f + i * 9, 73, 4, 12, hole: true);
    }

    /// <summary>
    /// x is the bullet's centre line in box units. Scaling is about y 88, near the base, so bullets
    /// of different sizes stand level: at 0.9 the tip moves from y 10 to 17.8 while the base hardly
    /// shifts. The path's transform is put back at the end, so calls can follow each other.
    /// </summary>
    public static void Bullet(VectorPath p, float x, float scale = 1)
    {
        var saved = p.Transform;
        p.Transform = Matrix3x2.CreateScale(scale, scale, new Vector2(0, 88)) * Matrix3x2.CreateTranslation(x, 0) * saved;
        p.AddRect(-8, 44, 16, 42);
        p.AddRect(-10, 84, 20, 5);
        // The tip begins at y 45, one unit inside the case that starts at 44, so no seam shows
        // between them.
        p.MoveTo(-8, 45).LineTo(-8, 34).CubicTo(new Vector2(-8, 22), new Vector2(-3, 14), new Vector2(0, 10))
            .CubicTo(new Vector2(3, 14), new Vector2(8, 22), new Vector2(8, 34)).LineTo(8, 45).Close();
        p.Transform = saved;
    }

    public static void Crosshair(VectorPath p)
    {
        p.AddRing(50, 50, 34, 27);
        // Each mark runs from 6 to 32 units in from the box's edge. It crosses the ring and stops
        // 18 units from the centre, clear of the dot.
        p.AddRect(46.5f, 6, 7, 26).AddRect(46.5f, 68, 7, 26).AddRect(6, 46.5f, 26, 7).AddRect(68, 46.5f, 26, 7);
        p.AddCircle(50, 50, 6);
    }

    public static void Eye(VectorPath p)
    {
        // A quadratic curve reaches only halfway to its control point, so the lids peak at y 28
        // and 72, not 6 and 94. The iris hole spans 30 to 70 and just fits; flatter lids would let
        // it break the outline.
        p.MoveTo(6, 50).QuadTo(new Vector2(50, 6), new Vector2(94, 50)).QuadTo(new Vector2(50, 94), new Vector2(6, 50)).Close();
        p.AddCircle(50, 50, 20, hole: true).AddCircle(50, 50, 11);
    }

    /// <summary>An arrow head pointing right; rotate the transform for other directions.</summary>
    public static void Chevron(VectorPath p)
    {
        p.AddPolyline(new[] { new Vector2(36, 20), new Vector2(66, 50), new Vector2(36, 80) }, 17);
    }

    /// <summary>
    /// The horizontal bar is always drawn, so plus: false leaves a minus sign. The handle starts
    /// just inside the ring's outer edge of 30 to join it.
    /// </summary>
    public static void Magnifier(VectorPath p, bool plus = true)
    {
        p.AddRing(42, 42, 30, 21);
        p.AddLine(63, 63, 86, 86, 14);
        p.AddLine(30, 42, 54, 42, 7);
        if (plus) p.AddLine(42, 30, 42, 54, 7);
    }

    public static void Padlock(VectorPath p, bool open)
    {
        // Subtracted from y, so the open shackle sits higher: its arc's centre moves from 36 to
        // 20.
        float lift = open ? 16 : 0;
        if (open)
        {
            p.AddArcStroke(50, 36 - lift, 19, MathF.PI, MathF.PI * 2, 10, roundCaps: false);
            p.AddLine(31, 36 - lift, 31, 52 - lift, 10, roundCaps: false);
        }
        else
        {
            p.AddArcStroke(50, 36, 19, MathF.PI, MathF.PI * 2, 10, roundCaps: false);
            // Both legs end at y 48, two units inside the body that starts at 46, which closes the
            // lock.
            p.AddLine(31, 36, 31, 48, 10, roundCaps: false).AddLine(69, 36, 69, 48, 10, roundCaps: false);
        }
        p.AddRoundRect(20, 46, 60, 46, 8);
        p.AddCircle(50, 64, 7, hole: true);
        p.AddPolygon(new[] { new Vector2(46, 66), new Vector2(54, 66), new Vector2(56, 81), new Vector2(44, 81) }, hole: true);
    }

    public static void Heart(VectorPath p)
    {
        // The halves mirror each other about x 50, for example 6 with 94 and 20 with 80; move
        // control points in pairs to keep the heart even.
        p.MoveTo(50, 88).CubicTo(new Vector2(10, 62), new Vector2(6, 36), new Vector2(20, 22))
            .CubicTo(new Vector2(32, 10), new Vector2(46, 16), new Vector2(50, 28))
            .CubicTo(new Vector2(54, 16), new Vector2(68, 10), new Vector2(80, 22))
            .CubicTo(new Vector2(94, 36), new Vector2(90, 62), new Vector2(50, 88)).Close();
    }

    public static void Triangle(VectorPath p) =>
        p.AddPolygon(new Vector2(30, 18), new Vector2(84, 50), new Vector2(30, 82));

    /// <summary>A circular arrow, the sign for doing something again.</summary>
    public static void Again(VectorPath p)
    {
        p.AddArcStroke(50, 52, 28, MathF.PI * 0.05f, MathF.PI * 1.55f, 12, roundCaps: false);
        // This is the arc's end, about (54.4, 24.3), where the arrowhead's base is centred; its
        // point lies 21 units further right, the way the arc is heading.
        var tip = new Vector2(50 + 28 * MathF.Cos(MathF.PI * 1.55f), 52 + 28 * MathF.Sin(MathF.PI * 1.55f));
        p.AddPolygon(tip + new Vector2(-2, -17), tip + new Vector2(21, 1), tip + new Vector2(-2, 17));
    }

    public static void Sun(VectorPath p, float cx = 50, float cy = 50, float r = 20)
    {
        p.AddCircle(cx, cy, r);
        for (int i = 0; i < 8; i++)
        {
            var d = new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4));
            // Rays scale with the disc: at r 20 they run from 29 to 41 units from the centre and
            // are 7.2 wide.
            p.AddLine(new Vector2(cx, cy) + d * r * 1.45f, new Vector2(cx, cy) + d * r * 2.05f, r * 0.36f);
        }
    }

    public static void SunDown(VectorPath p)
    {
        p.AddPie(50, 62, 24, MathF.PI, MathF.PI * 2);
        // Starts at 1 and stops at 5 to leave out the two rays that would lie flat along the
        // horizon; the rest stand at 210 to 330 degrees in steps of 30.
        for (int i = 1; i < 6; i++)
        {
            float a = MathF.PI + i * MathF.PI / 6;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.AddLine(new Vector2(50, 62) + d * 33, new Vector2(50, 62) + d * 44, 7);
        }
        p.AddRoundRect(10, 66, 80, 8, 4).AddRoundRect(24, 80, 52, 7, 3.5f);
    }

    /// <summary>
    /// s scales the cloud about the box's origin, not its centre, and dx and dy are added unscaled
    /// afterwards. The flat base lies at dy + 70 s.
    /// </summary>
    public static void Cloud(VectorPath p, float dx = 0, float dy = 0, float s = 1)
    {
        p.AddCircle(dx + 36 * s, dy + 52 * s, 17 * s).AddCircle(dx + 56 * s, dy + 42 * s, 22 * s).AddCircle(dx + 74 * s, dy + 55 * s, 14 * s);
        p.AddRoundRect(dx + 20 * s, dy + 50 * s, 68 * s, 20 * s, 10 * s);
    }

    public static void Rain(VectorPath p)
    {
        // Raising the cloud by 12 puts its base at y 58, which leaves 10 units of space above the
        // drops.
        Cloud(p, 0, -12);
        for (int i = 0; i < 4; i++) p.AddLine(30 + i * 14, 68, 24 + i * 14, 86, 6);
    }

    public static void Fog(VectorPath p)
    {
        // Raised by 16, the cloud ends at y 54, making room for three staggered bands below it.
        Cloud(p, 0, -16);
        p.AddRoundRect(14, 64, 60, 8, 4).AddRoundRect(26, 78, 62, 8, 4).AddRoundRect(10, 92 - 2, 50, 7, 3.5f);
    }

    public static void Moon(VectorPath p)
    {
        p.AddCrescent(48, 50, 32, 64, 40, 28);
        p.AddStar(78, 70, 8, 3, 4);
    }
}
