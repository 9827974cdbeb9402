// Pictures that show a state: the three health bar faces (full, half, empty) and the gate lock's five
// progress rings, from closed to shot open.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Registers the health and gate pictures as entries whose callbacks paint them on demand, one
/// shared painter per family with the state passed as a number. HealthBar takes a fill from 0 to 1
/// and layers frame, slot, blood and heart, with separate looks for full, partly full and empty.
/// GateProgress takes a stage from 0 to 4, where 4 means open, and lays an arc over a dark track,
/// then the quarter marks and the padlock. Later steps cover earlier ones, so their order matters.
/// </summary>
public static class StatusArt
{
    private const string Group = "Health and gate";

    public static IEnumerable<PictureEntry> Entries()
    {
        yield return new(PicturePaths.Health2, 256, 64, Group, (c, _) => HealthBar(c, 1));
        yield return new(PicturePaths.Health1, 256, 64, Group, (c, _) => HealthBar(c, 0.5f));
        yield return new(PicturePaths.Health0, 256, 64, Group, (c, _) => HealthBar(c, 0));
        for (int i = 0; i < 5; i++)
        {
            // The callback runs later and a for loop has a single i, so without this copy the
            // callbacks could all see its final value, 5.
            int stage = i;
            yield return new(PicturePaths.GateProgress[i], 256, 256, Group, (c, f) => GateProgress(c, f, stage));
        }
    }

    private static void HealthBar(PaintCanvas c, float fill)
    {
        var frame = new VectorPath().AddRoundRect(30, 12, 220, 42, 21);
        c.Shadow(frame, Color.Black.WithAlpha(0.7f), 4, new Vector2(0, 3));
        c.Fill(frame, LinearGradient.Vertical(12, 54, (0, Color.FromHex("#7d716b")), (0.5f, Palette.Iron), (1, Palette.Ink)));
        var slot = new Box(44, 20, 198, 26);
        c.FillRoundRect(slot.X, slot.Y, slot.Width, slot.Height, 13, Color.FromHex("#140b0b"));
        if (fill > 0)
        {
            float w = slot.Width * fill;
            var bar = new VectorPath();
            // A full bar keeps its round end. Otherwise the right edge zigzags from 5 pixels short
            // of w to 3 past it; at 0.5, w is 99. The left end curves over 13 pixels, so w must be
            // clearly larger than that.
            if (fill >= 1) bar.AddRoundRect(slot.X, slot.Y, w, slot.Height, 13);
            else
            {
                // A torn edge where the health runs out.
                bar.MoveTo(slot.X + 13, slot.Y).LineTo(slot.X + w, slot.Y).LineTo(slot.X + w - 5, slot.Y + 7).LineTo(slot.X + w + 3, slot.Y + 13)
                    .LineTo(slot.X + w - 4, slot.Y + 19).LineTo(slot.X + w, slot.Bottom).LineTo(slot.X + 13, slot.Bottom)
                    .QuadTo(new Vector2(slot.X, slot.Bottom), new Vector2(slot.X, slot.Y + 13)).QuadTo(new Vector2(slot.X, slot.Y), new Vector2(slot.X + 13, slot.Y)).Close();
            }
            c.Glow(bar, Palette.BloodBright, 5, 0.8f);
            c.Fill(bar, LinearGradient.Vertical(slot.Y, slot.Bottom, (0, Color.FromHex("#ff6a50")), (0.45f, Palette.BloodBright), (1, Palette.BloodDark)));
            var beat = new List<Vector2>();
            float mid = slot.CenterY + 1;
            for (float x = slot.X + 6; x < slot.X + w - 4; x += 3)
            {
                float k = (x - slot.X) % 64;
                // The pulse repeats every 64 pixels: up 9, down 7, up 3, then flat. Each range of
                // k is at least as wide as the 3-pixel step, so no spike is skipped. A full bar
                // shows three beats, a half bar one.
                float y = k is > 30 and < 34 ? mid - 9 : k is >= 34 and < 38 ? mid + 7 : k is >= 38 and < 41 ? mid - 3 : mid;
                beat.Add(new Vector2(x, y));
            }
            if (beat.Count > 1) c.StrokePolyline(beat.ToArray(), 1.6f, Palette.BloodDark, opacity: 0.7f);
            c.FillRoundRect(slot.X + 4, slot.Y + 3, MathF.Max(0, w - 10), 5, 2.5f, Color.White, 0.22f);
        }
        else
        {
            c.StrokeLine(slot.X + 40, slot.Y + 4, slot.X + 62, slot.Bottom - 4, 1.4f, Palette.IronLight, 0.6f);
            c.StrokeLine(slot.X + 120, slot.Y + 5, slot.X + 108, slot.Bottom - 3, 1.4f, Palette.IronLight, 0.6f);
        }
        c.StrokeRoundRect(slot.X, slot.Y, slot.Width, slot.Height, 13, 2, Color.Black.WithAlpha(0.8f));
        var heart = Icons.In(2, 2, 60);
        Icons.Heart(heart);
        var heartFill = fill >= 1 ? LinearGradient.Vertical(6, 58, (0, Color.FromHex("#ff6a50")), (1, Palette.Blood))
            : fill > 0 ? LinearGradient.Vertical(6, 58, (0, Palette.BloodBright), (1, Palette.BloodDark))
            : LinearGradient.Vertical(6, 58, (0, Palette.IronLight), (1, Palette.Slate));
        InterfaceKit.Ink(c, heart, heartFill, 3, 3);
        // The crack goes over the finished heart, for both the half and the empty state.
        if (fill < 1) c.StrokePolyline(new Vector2[] { new(32, 14), new(28, 24), new(34, 30), new(29, 40) }, 2.2f, Palette.Ink);
    }

    // Seen from the start of a mission at a few dozen pixels: a bold ring in quarters round a big padlock, no small print.
    private static void GateProgress(PaintCanvas c, FontSet fonts, int stage)
    {
        var at = new Vector2(128, 128);
        bool open = stage == 4;
        c.FillCircle(at.X, at.Y, 126, new RadialGradient(at, 126, (0, Palette.Ink.WithAlpha(0.92f)), (0.88f, Palette.Ink.WithAlpha(0.85f)), (1, Palette.Ink.WithAlpha(0))));
        c.Fill(new VectorPath().AddRing(at.X, at.Y, 117, 83), Color.FromHex("#3b1814"), 0.95f);
        if (stage > 0)
        {
            // Starts at twelve o'clock and adds a quarter turn per stage, clockwise because y
            // grows downward: stage 1 ends at three o'clock, stage 2 at six.
            float end = -MathF.PI / 2 + stage / 4f * 2 * MathF.PI;
            var arc = new VectorPath().AddRing(at.X, at.Y, 116, 84, -MathF.PI / 2, end - (open ? 0 : 0.0001f));
            var color = open ? Palette.Amber : Palette.BloodBright;
            c.Glow(arc, color, 14, 1.2f);
            c.Fill(arc, new RadialGradient(at, 117, (0.7f, Color.Lerp(color, Palette.Ink, 0.15f)), (1, Color.Lerp(color, Color.White, 0.35f))));
        }
        for (int i = 0; i < 4; i++)
        {
            // These angles match the ends of the arc's stages. The marks run from radius 80 to
            // 120, past both edges of the ring, and come after the arc so that they cut it into
            // quarters.
            float a = -MathF.PI / 2 + i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.StrokeLine(at.X + d.X * 80, at.Y + d.Y * 80, at.X + d.X * 120, at.Y + d.Y * 120, 7, Palette.Ink);
        }
        c.StrokeCircle(at.X, at.Y, 119, 3, Palette.Bone.WithAlpha(0.6f));
        c.StrokeCircle(at.X, at.Y, 81, 2.5f, Palette.Bone.WithAlpha(0.4f));
        // The box spans 72 to 184 across, centred on the ring, and 66 to 178 down, the same range
        // as the gradients below; change them together.
        var lockShape = Icons.In(72, 66, 112);
        Icons.Padlock(lockShape, open);
        InterfaceKit.Ink(c, lockShape, open
            ? LinearGradient.Vertical(66, 178, (0, Color.FromHex("#ffe2a0")), (1, Palette.Amber))
            : LinearGradient.Vertical(66, 178, (0, Palette.Bone), (1, Palette.BoneShadow)), 4f, 4);
    }
}
