// Outlines of the towns' shapes for painting against a sky: houses, walls, towers, a gatehouse, a church,
// a water tower, a windmill, dead trees, grass and fences. Everything appends to a VectorPath in pixels,
// standing on a ground line (y grows downward).
using System.Numerics;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

/// <summary>
/// Builds skyline shapes by adding rectangles, polygons and lines to a path the caller owns, and
/// paints nothing itself, so several shapes can share one path and one fill. Sizes are fractions of
/// the width or height passed in, and heights are subtracted from the ground line. Parts overlap
/// slightly where they meet, which keeps hairline gaps from showing. Shapes that take a
/// PictureRandom draw from it in a fixed order, so adding or removing a draw changes the rest of
/// that shape and whatever uses the generator next.
/// </summary>
public static class Silhouettes
{
    /// <summary>A house with a pitched roof; returns the window openings, for lighting them.</summary>
    public static List<Box> House(VectorPath p, float x, float ground, float w, float h, float roof, PictureRandom rng)
    {
        float top = ground - h;
        p.AddRect(x, top, w, h + 1);
        bool broken = rng.Chance(0.25f);
        float peak = x + w * rng.Range(0.4f, 0.6f);
        // About one house in four gets a notched roof: the middle point drops to 0.55 of the roof
        // height between two at 0.8 and 0.9.
        if (broken)
            p.AddPolygon(new(x - 2, top), new(peak - w * 0.12f, top - roof * 0.8f), new(peak - w * 0.02f, top - roof * 0.55f),
                new(peak + w * 0.1f, top - roof * 0.9f), new(x + w + 2, top));
        else
            p.AddPolygon(new(x - 2, top + 0.5f), new(peak, top - roof), new(x + w + 2, top + 0.5f));
        if (rng.Chance(0.6f))
        {
            float cx = x + w * rng.Range(0.15f, 0.8f);
            p.AddRect(cx, top - roof * 0.85f, w * 0.09f, roof * 0.85f);
        }
        var windows = new List<Box>();
        // A floor is about 0.45 of the width, rounded down but never fewer than one. With w = 100
        // and h = 120 that is 2.67, so two floors of 60, each with two windows 16 wide and 24
        // high. w must be above zero.
        int floors = Math.Max(1, (int)(h / (w * 0.45f)));
        for (int f = 0; f < floors; f++)
            for (int k = 0; k < 2; k++)
            {
                float ww = w * 0.16f, wh = MathF.Min(h / floors * 0.42f, ww * 1.5f);
                windows.Add(new Box(x + w * (0.22f + 0.42f * k), top + h / floors * (f + 0.25f), ww, wh));
            }
        return windows;
    }

    /// <summary>A town wall with merlons along its top.</summary>
    public static void Wall(VectorPath p, float x0, float x1, float ground, float h, float merlon)
    {
        float top = ground - h;
        p.AddRect(x0, top, x1 - x0, h + 1);
        // Merlons and gaps of equal width alternate until less than half a merlon would fit, and
        // Min trims the last one. With merlon 12, a wall from 0 to 100 gets them at 0, 24, 48 and
        // 72. merlon must be positive, or x would not advance.
        for (float x = x0; x < x1 - merlon * 0.5f; x += merlon * 2)
            p.AddRect(x, top - merlon * 0.8f, MathF.Min(merlon, x1 - x), merlon * 0.8f + 1);
    }

    public enum TowerTop { Battlements, Cone, Slanted }

    public static void Tower(VectorPath p, float cx, float ground, float w, float h, TowerTop top)
    {
        float y = ground - h;
        p.AddRect(cx - w / 2, y, w, h + 1);
        switch (top)
        {
            case TowerTop.Cone:
                p.AddPolygon(new(cx - w * 0.62f, y + 1), new(cx, y - w * 1.3f), new(cx + w * 0.62f, y + 1));
                break;
            case TowerTop.Slanted:
                p.AddPolygon(new(cx - w * 0.58f, y + 1), new(cx - w * 0.58f, y - w * 0.25f), new(cx + w * 0.58f, y - w * 0.55f), new(cx + w * 0.58f, y + 1));
                break;
            default:
                p.AddRect(cx - w * 0.6f, y - w * 0.12f, w * 1.2f, w * 0.14f);
                // Three merlons 0.3w wide in steps of 0.45w fill the 1.2w band from edge to edge,
                // and their feet sink into it.
                for (int i = 0; i < 3; i++) p.AddRect(cx - w * 0.6f + i * w * 0.45f, y - w * 0.38f, w * 0.3f, w * 0.3f);
                break;
        }
    }

    /// <summary>Two towers joined over an arched gate; the arch's opening goes into the door path.</summary>
    public static void Gatehouse(VectorPath wall, VectorPath door, float cx, float ground, float w, float h)
    {
        // Two towers of 0.32w leave 0.36w between them, exactly the door's width below. The door
        // has its own path so the caller can fill it in another colour, after the wall.
        float tw = w * 0.32f;
        Tower(wall, cx - w / 2 + tw / 2, ground, tw, h * 1.18f, TowerTop.Battlements);
        Tower(wall, cx + w / 2 - tw / 2, ground, tw, h * 1.18f, TowerTop.Battlements);
        wall.AddRect(cx - w / 2, ground - h, w, h + 1);
        float dw = w * 0.36f, dh = h * 0.62f;
        door.MoveTo(cx - dw / 2, ground + 1).LineTo(cx - dw / 2, ground - dh + dw / 2)
            .QuadTo(new Vector2(cx - dw / 2, ground - dh - dw * 0.1f), new Vector2(cx, ground - dh - dw * 0.1f))
            .QuadTo(new Vector2(cx + dw / 2, ground - dh - dw * 0.1f), new Vector2(cx + dw / 2, ground - dh + dw / 2))
            .LineTo(cx + dw / 2, ground + 1).Close();
    }

    /// <summary>
    /// The tower stands flush with the right-hand end of the nave. The spire and cross rise above
    /// h, up to 1.15h, so leave room for them.
    /// </summary>
    public static void Church(VectorPath p, float cx, float ground, float w, float h)
    {
        p.AddRect(cx - w / 2, ground - h * 0.45f, w, h * 0.45f + 1);
        p.AddPolygon(new(cx - w / 2 - 2, ground - h * 0.45f), new(cx, ground - h * 0.62f), new(cx + w / 2 + 2, ground - h * 0.45f));
        float tw = w * 0.3f, tx = cx + w / 2 - tw;
        p.AddRect(tx, ground - h * 0.78f, tw, h * 0.78f);
        p.AddPolygon(new(tx - 2, ground - h * 0.78f), new(tx + tw / 2, ground - h * 1.05f), new(tx + tw + 2, ground - h * 0.78f));
        float crossX = tx + tw / 2, crossY = ground - h * 1.05f;
        p.AddRect(crossX - w * 0.012f, crossY - h * 0.1f, w * 0.024f, h * 0.1f);
        p.AddRect(crossX - w * 0.04f, crossY - h * 0.075f, w * 0.08f, w * 0.022f);
    }

    public static void WaterTower(VectorPath p, float cx, float ground, float h)
    {
        float tw = h * 0.42f, tankTop = ground - h, tankBottom = tankTop + h * 0.32f;
        // The floor of 1.5 pixels keeps the legs visible on small, distant towers.
        float lw = MathF.Max(1.5f, h * 0.035f);
        p.AddLine(cx - tw * 0.42f, tankBottom, cx - tw * 0.55f, ground, lw);
        p.AddLine(cx + tw * 0.42f, tankBottom, cx + tw * 0.55f, ground, lw);
        p.AddLine(cx - tw * 0.1f, tankBottom, cx - tw * 0.14f, ground, lw);
        p.AddLine(cx + tw * 0.1f, tankBottom, cx + tw * 0.14f, ground, lw);
        p.AddLine(cx - tw * 0.5f, tankBottom + h * 0.3f, cx + tw * 0.5f, tankBottom + h * 0.3f, lw * 0.8f);
        p.AddLine(cx - tw * 0.46f, tankBottom + h * 0.05f, cx + tw * 0.52f, ground - h * 0.05f, lw * 0.7f);
        p.AddRoundRect(cx - tw / 2, tankTop, tw, tankBottom - tankTop, tw * 0.06f);
        p.AddPolygon(new(cx - tw * 0.56f, tankTop + 1), new(cx, tankTop - h * 0.16f), new(cx + tw * 0.56f, tankTop + 1));
    }

    public static void Windmill(VectorPath p, float cx, float ground, float h, float angle)
    {
        float bw = h * 0.3f, top = ground - h * 0.7f;
        p.AddPolygon(new(cx - bw / 2, ground + 1), new(cx - bw * 0.3f, top), new(cx + bw * 0.3f, top), new(cx + bw / 2, ground + 1));
        p.AddPolygon(new(cx - bw * 0.36f, top + 1), new(cx, top - bw * 0.35f), new(cx + bw * 0.36f, top + 1));
        var hub = new Vector2(cx, top - bw * 0.05f);
        for (int i = 0; i < 4; i++)
        {
            float a = angle + i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // n is d turned by a quarter, so each sail hangs on the same side of its arm and the
            // four look like a pinwheel.
            var n = new Vector2(-d.Y, d.X);
            float len = h * 0.45f;
            p.AddLine(hub, hub + d * len, MathF.Max(1.5f, h * 0.025f));
            p.AddPolygon(hub + d * len * 0.3f, hub + d * len, hub + d * len + n * h * 0.08f, hub + d * len * 0.3f + n * h * 0.08f);
        }
        p.AddCircle(hub.X, hub.Y, h * 0.03f);
    }

    /// <summary>A bare, crooked tree: a trunk that forks into thinner and thinner branches.</summary>
    public static void DeadTree(VectorPath p, float x, float ground, float h, PictureRandom rng)
    {
        Branch(p, rng, new Vector2(x, ground + 2), -MathF.PI / 2 + rng.Range(-0.12f, 0.12f), h * 0.42f, h * 0.07f, 0);
    }

    private static void Branch(VectorPath p, PictureRandom rng, Vector2 start, float angle, float length, float width, int depth)
    {
        var mid = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length * 0.5f;
        float bend = angle + rng.Range(-0.35f, 0.35f);
        var end = mid + new Vector2(MathF.Cos(bend), MathF.Sin(bend)) * length * 0.5f;
        p.AddPolyline(new[] { start, mid, end }, width);
        // Checked after drawing, so the last twig still appears. Each level keeps 62% of the
        // width: a 60-pixel tree starts at 4.2 and stops at depth 4, where the width is about
        // 0.62, while a 220-pixel one runs to the depth limit.
        if (depth >= 5 || width < 0.7f) return;
        int forks = depth == 0 ? 3 : rng.Chance(0.7f) ? 2 : 3;
        for (int i = 0; i < forks; i++)
        {
            // The sign alternates so that forks part to both sides of the limb; of three, two lean
            // the same way.
            float spread = rng.Range(0.3f, 0.75f) * (i % 2 == 0 ? -1 : 1);
            Branch(p, rng, end, bend + spread, length * rng.Range(0.55f, 0.78f), width * 0.62f, depth + 1);
        }
    }

    /// <summary>Tufts of grass blades along a ground line.</summary>
    public static void Grass(VectorPath p, float x0, float x1, float ground, float h, PictureRandom rng, float density = 1)
    {
        // A higher density shortens the steps: 2 gives 1 to 3.5 pixels. It must be positive for
        // the blades to advance towards x1.
        for (float x = x0; x < x1; x += rng.Range(2, 7) / density)
        {
            float bh = h * rng.Range(0.3f, 1);
            float lean = rng.Range(-0.5f, 0.5f) * bh;
            float bw = MathF.Max(1, h * 0.08f);
            p.AddPolygon(new(x - bw, ground + 1), new(x + lean, ground - bh), new(x + bw, ground + 1));
        }
    }

    /// <summary>A broken fence: leaning posts with sagging rails, some missing.</summary>
    public static void Fence(VectorPath p, float x0, float x1, float ground, float h, PictureRandom rng)
    {
        float step = h * 0.9f, pw = MathF.Max(1.5f, h * 0.09f);
        var tops = new List<Vector2>();
        for (float x = x0; x <= x1; x += step)
        {
            float lean = rng.Range(-0.15f, 0.15f) * h;
            float ph = h * rng.Range(0.75f, 1.05f);
            p.AddLine(new Vector2(x, ground + 1), new Vector2(x + lean, ground - ph), pw, roundCaps: false);
            // This point lies four fifths of the way up the leaning post, so the rails meet the
            // posts however they lean.
            tops.Add(new Vector2(x + lean * 0.8f, ground - ph * 0.8f));
        }
        for (int i = 0; i + 1 < tops.Count; i++)
        {
            // About a quarter of the spans lose both rails, since the skip also passes over the
            // lower one.
            if (rng.Chance(0.25f)) continue;
            p.AddLine(tops[i], tops[i + 1] + new Vector2(0, rng.Range(-0.1f, 0.2f) * h), pw * 0.7f);
            if (rng.Chance(0.6f)) p.AddLine(tops[i] + new Vector2(0, h * 0.4f), tops[i + 1] + new Vector2(0, h * rng.Range(0.3f, 0.6f)), pw * 0.7f);
        }
    }

    public static void Gravestone(VectorPath p, float x, float ground, float h, bool cross)
    {
        if (cross)
        {
            p.AddRect(x - h * 0.08f, ground - h, h * 0.16f, h + 1);
            p.AddRect(x - h * 0.32f, ground - h * 0.75f, h * 0.64f, h * 0.15f);
        }
        else
        {
            // The stone reaches 0.3h below the ground and its corner radius is 0.28h, so the lower
            // corners curve below the ground line and the sides cross it straight.
            p.AddRoundRect(x - h * 0.3f, ground - h, h * 0.6f, h + h * 0.3f, h * 0.28f);
        }
    }
}
