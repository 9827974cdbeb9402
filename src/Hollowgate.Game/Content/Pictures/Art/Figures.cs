// Figure silhouettes: shambling zombies and the player's soldier, designed 100 units tall with the feet
// at the origin, placed and sized on the picture through the path's transform.
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Appends whole figures to a caller's vector path as overlapping limbs, torsos and heads; it
/// chooses no colours and fills nothing. Zombie and Soldier work in a space 100 units tall with the
/// feet at the origin and y growing downward, so heights are negative. Both multiply their own
/// placement in front of the path's current transform and put the saved one back before returning,
/// so figures can be added one after another. ZombieBust instead works straight from a centre and
/// radius under whatever transform the path has.
/// </summary>
public static class Figures
{
    /// <summary>A zombie standing on feet, height pixels tall, facing right unless faceLeft; returns where its eyes are.</summary>
    public static (Vector2 Near, Vector2 Far) Zombie(VectorPath p, Vector2 feet, float height, SilhouettePose pose, bool faceLeft = false)
    {
        // Matrices apply from left to right here: scale, then move to the feet, then the caller's
        // own transform. With height 200 and feet at (300, 400), the shoulder (8, -75) lands at
        // (316, 250), or at (284, 250) when faceLeft mirrors x.
        var saved = p.Transform;
        var root = Matrix3x2.CreateScale(faceLeft ? -height / 100 : height / 100, height / 100) * Matrix3x2.CreateTranslation(feet) * saved;
        p.Transform = root;
        // Stride spreads the feet unevenly: a value of 10 puts the rear foot at x -19 and the
        // front one at 15. The shoe ellipses repeat the same terms, so change them together with
        // the legs.
        float s = pose.Stride;

        // Bent legs, one dragging behind, and worn shoes.
        p.AddPolyline(new Vector2[] { new(-3, -47), new(-4 - s * 0.4f, -25), new(-9 - s, -3) }, 8);
        p.AddPolyline(new Vector2[] { new(4, -47), new(10 + s * 0.3f, -27), new(9 + s * 0.6f, -3) }, 7.5f);
        p.AddEllipse(-6 - s, -2.6f, 6, 3);
        p.AddEllipse(12 + s * 0.6f, -2.6f, 6, 3);
        p.AddEllipse(0, -48, 9, 5.5f);

        // Everything above the hips leans forward together.
        p.Transform = Matrix3x2.CreateRotation(pose.Lean * 0.028f, new Vector2(0, -47)) * root;
        // The lean turns about (0, -47), inside the hip ellipse, and the ragged hem overlaps that
        // ellipse, which keeps torso and legs joined. A positive lean tips the body towards the
        // facing side; 10 gives 0.28 radians, about 16 degrees.
        p.AddPolygon(new Vector2[]
        {
            new(-9, -45), new(-6, -40), new(-3, -44), new(0, -39), new(3, -44), new(6, -40), new(9, -45),
            new(11, -62), new(13, -74), new(6, -80), new(-7, -79), new(-13, -70), new(-11, -55),
        });

        // A positive HeadDrop lowers the head, because y grows downward.
        var head = new Vector2(7, -86 + pose.HeadDrop);
        var body = p.Transform;
        // The tilt pivots at the base of the skull, one unit from where the neck line ends, so the
        // neck still meets the head at any tilt.
        p.Transform = Matrix3x2.CreateRotation(pose.HeadTilt, head + new Vector2(-3, 8)) * body;
        p.AddEllipse(head.X, head.Y, 8, 10);
        p.AddPolygon(new Vector2[] { head + new Vector2(-8, -2), head + new Vector2(-11, -6), head + new Vector2(-8, -7), head + new Vector2(-9, -11), head + new Vector2(-5, -9), head + new Vector2(-4, -12), head + new Vector2(0, -9), head + new Vector2(0, -4) });
        p.AddPolygon(new Vector2[] { head + new Vector2(1, 5), head + new Vector2(8.5f, 7), head + new Vector2(6, 12), head + new Vector2(-1, 10) });
        // Taken while the head's transform is still active, so the points include tilt, lean,
        // placement and the caller's transform. They can be used directly, without transforming
        // them again.
        var eyes = (Vector2.Transform(head + new Vector2(6, -1.5f), p.Transform), Vector2.Transform(head + new Vector2(2.2f, -2), p.Transform));
        p.Transform = body;
        p.AddLine(new Vector2(3, -78), head + new Vector2(-2, 8), 6.5f);

        // The near arm always reaches; the far one reaches, hangs, or is gone.
        float d = pose.FrontArmDrop;
        var sh = new Vector2(8, -75);
        // The drop lowers the hand more than the elbow, so the arm sags from the shoulder: a drop
        // of 10 puts the elbow at y -66 and the hand at -61.
        var el = new Vector2(22, -72 + d * 0.6f);
        var hand = new Vector2(36, -74 + d * 1.3f);
        p.AddPolyline(new[] { sh, el, hand }, 5.8f);
        Hand(p, hand, new Vector2(1, 0.05f * d));
        p.AddPolygon(el + new Vector2(-5, -3.5f), el + new Vector2(2, -4.5f), el + new Vector2(-1, 5));
        switch (pose.Back)
        {
            case SilhouettePose.BackArm.Reaching:
                var bh = new Vector2(29, -67 + d * 0.4f);
                p.AddPolyline(new Vector2[] { new(-4, -75), new(11, -64), bh }, 5.5f);
                Hand(p, bh, new Vector2(1, -0.1f));
                break;
            case SilhouettePose.BackArm.Hanging:
                p.AddPolyline(new Vector2[] { new(-6, -74), new(-7, -58), new(-3, -45) }, 5.5f);
                Hand(p, new Vector2(-3, -45), new Vector2(0.2f, 1));
                break;
            // Any value other than Reaching or Hanging ends here, with a short torn stump at the
            // shoulder.
            default:
                p.AddPolygon(new Vector2[] { new(-8, -77), new(-12, -72), new(-8, -68), new(-10, -64), new(-4, -66) });
                break;
        }
        p.Transform = saved;
        return eyes;
    }

    /// <summary>
    /// Draws a palm and three fingers along dir, which must not be zero because it is normalised.
    /// The fingers sit at -1.8, 0.8 and 3.4 units across the palm, slightly off centre.
    /// </summary>
    private static void Hand(VectorPath p, Vector2 at, Vector2 dir)
    {
        dir = Vector2.Normalize(dir);
        var n = new Vector2(-dir.Y, dir.X);
        p.AddCircle(at.X, at.Y, 3.4f);
        for (int i = -1; i <= 1; i++)
            p.AddLine(at, at + dir * 7.5f + n * (i * 2.6f + 0.8f), 1.9f);
    }

    /// <summary>The player's soldier with helmet, pack and rifle, facing right unless faceLeft.</summary>
    public static void Soldier(VectorPath p, Vector2 feet, float height, bool faceLeft = false)
    {
        var saved = p.Transform;
        // The helmet's top is at y -100, so height covers the whole figure. The rifle reaches 50
        // units ahead and the pack 24 behind: at height 200 that takes 100 and 48 pixels beside
        // the feet.
        p.Transform = Matrix3x2.CreateScale(faceLeft ? -height / 100 : height / 100, height / 100) * Matrix3x2.CreateTranslation(feet) * saved;
        p.AddPolyline(new Vector2[] { new(-5, -46), new(-10, -24), new(-13, -4) }, 10.5f);
        p.AddPolyline(new Vector2[] { new(5, -46), new(11, -25), new(13, -4) }, 10.5f);
        p.AddRoundRect(-20, -7, 14, 7, 2);
        p.AddRoundRect(9, -7, 14, 7, 2);
        p.AddPolygon(new Vector2[] { new(-12, -44), new(12, -44), new(14, -79), new(-13, -79) });
        p.AddRoundRect(-24, -80, 12, 30, 3);
        p.AddLine(1, -79, 2, -84, 7);
        p.AddCircle(2, -88, 8);
        p.AddPolygon(new Vector2[] { new(-10, -88), new(-8, -96), new(0, -100), new(8, -99), new(13, -93), new(15, -88) });
        p.AddRect(-11, -89.5f, 28, 3);
        // Rifle held at the shoulder, pointing ahead.
        p.AddPolygon(new Vector2[] { new(-6, -64), new(2, -71), new(50, -74), new(50, -70), new(18, -67), new(10, -60), new(2, -58) });
        p.AddRect(20, -69, 5, 10);
        // Both arms end inside the rifle's outline, at (14, -67) and (30, -71); if the rifle
        // moves, these end points must follow.
        p.AddPolyline(new Vector2[] { new(-6, -76), new(3, -63), new(14, -67) }, 7);
        p.AddPolyline(new Vector2[] { new(8, -76), new(22, -70), new(30, -71) }, 7);
        p.Transform = saved;
    }

    /// <summary>A zombie's head and shoulders, for icons: head centre at c, radius r.</summary>
    public static void ZombieBust(VectorPath p, Vector2 c, float r)
    {
        // Every offset is a multiple of r, from 1.1 r above c to 2.1 r below and 1.7 r to either
        // side. A radius of 30 at (64, 50) therefore fills y 17 to 113 and x 13 to 115.
        p.AddEllipse(c.X, c.Y, r * 0.82f, r);
        p.AddPolygon(new Vector2[]
        {
            c + new Vector2(-0.8f, -0.35f) * r, c + new Vector2(-0.98f, -0.72f) * r, c + new Vector2(-0.62f, -0.78f) * r,
            c + new Vector2(-0.5f, -1.08f) * r, c + new Vector2(-0.12f, -0.9f) * r, c + new Vector2(0.18f, -1.1f) * r,
            c + new Vector2(0.4f, -0.86f) * r, c + new Vector2(0.74f, -0.9f) * r, c + new Vector2(0.8f, -0.4f) * r,
        });
        // The neck starts at 0.7 r, above the chin at r, so it overlaps the head without a gap.
        p.AddPolygon(new Vector2[]
        {
            c + new Vector2(-0.45f, 0.7f) * r, c + new Vector2(0.45f, 0.7f) * r, c + new Vector2(0.5f, 1.25f) * r,
            c + new Vector2(1.55f, 1.55f) * r, c + new Vector2(1.7f, 2.1f) * r, c + new Vector2(-1.7f, 2.1f) * r,
            c + new Vector2(-1.5f, 1.5f) * r, c + new Vector2(-0.5f, 1.25f) * r,
        });
    }
}
