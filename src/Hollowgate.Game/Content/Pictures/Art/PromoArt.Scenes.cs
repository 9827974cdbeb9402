// The three promotional scenes, painted from the same silhouettes, gradients and weather as the game's
// own pictures.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

public static partial class PromoArt
{
    /// <summary>
    /// Paints back to front on a flat canvas: sky, moon, ridge, far building and fence, ground,
    /// graves, fog, ghouls, runner, lantern. Moving a step changes what covers what. The horizon hy
    /// lies at 66% of the height, about 422 of 640, and the scenery is placed from it.
    /// </summary>
    private static void CryptCourier(PaintCanvas c)
    {
        float w = c.Width, h = c.Height, hy = h * 0.66f;
        // One generator feeds the fence and then the graves, so an extra draw in either place
        // shifts the values taken after it.
        var rng = new PictureRandom("crypt");
        Sky(c, hy, [(0, Color.FromHex("#070a1c")), (0.6f, Color.FromHex("#231c46")), (1, Color.FromHex("#4c3a6e"))]);
        Atmosphere.Stars(c, new Box(0, 0, w, hy * 0.8f), 260, 5, Color.FromHex("#e6e2ff"));
        var moon = new Vector2(w * 0.78f, h * 0.27f);
        c.FillCircle(moon.X, moon.Y, 200, new RadialGradient(moon, 200, (0, Color.FromHex("#b9a8ff").WithAlpha(0.5f)), (1, Color.FromHex("#b9a8ff").WithAlpha(0))), 1, BlendMode.Screen);
        c.Fill(new VectorPath().AddCrescent(moon.X, moon.Y, 46, moon.X + 20, moon.Y - 10, 40), Color.FromHex("#f4f0dc"));
        Landscape.Ridge(c, hy, h * 0.02f, h * 0.1f, 2.5f, Color.FromHex("#211a3a"), 3);
        var far = new VectorPath();
        // The wall runs 2 pixels past the horizon and the fence 6, because the ground filled later
        // from hy hides the overlap and no sky shows between them.
        far.AddRect(w * 0.52f, hy - 120, 150, 122);
        far.AddPolygon(new Vector2(w * 0.52f - 14, hy - 118), new Vector2(w * 0.52f + 75, hy - 175), new Vector2(w * 0.52f + 164, hy - 118));
        for (int i = 0; i < 4; i++) far.AddRect(w * 0.52f + 14 + i * 36, hy - 112, 12, 90);
        Silhouettes.Fence(far, 0, w, hy + 6, 40, rng);
        c.Fill(far, Color.FromHex("#140f24"));
        c.FillRect(0, hy, w, h - hy, LinearGradient.Vertical(hy, h, (0, Color.FromHex("#1b1530")), (1, Color.FromHex("#06050c"))));
        var graves = new VectorPath();
        for (int i = 0; i < 16; i++)
        {
            // One t sets both how far down a grave stands and how tall it is, which gives the
            // perspective. With h = 640, t = 0 makes a 26-pixel stone 19 pixels below the horizon,
            // and t = 1 a 102-pixel stone 179 below it.
            float t = rng.NextFloat();
            Silhouettes.Gravestone(graves, rng.Range(0, w), hy + h * (0.03f + 0.25f * t), h * (0.04f + 0.12f * t), rng.Chance(0.4f));
        }
        c.Fill(graves, Color.FromHex("#0b0817"));
        Atmosphere.Fog(c, new Box(0, 0, w, h), Color.FromHex("#5e4f8a"), 0.45f, hy + 40, 50, 90, 6);

        // Two drifting ghouls.
        foreach (var (gx, gy, gs) in new[] { (w * 0.2f, h * 0.5f, 1f), (w * 0.63f, h * 0.44f, 0.7f) })
        {
            var ghost = new VectorPath();
            ghost.MoveTo(gx - 50 * gs, gy + 60 * gs).LineTo(gx - 50 * gs, gy).CubicTo(new Vector2(gx - 50 * gs, gy - 70 * gs), new Vector2(gx + 50 * gs, gy - 70 * gs), new Vector2(gx + 50 * gs, gy));
            ghost.LineTo(gx + 50 * gs, gy + 60 * gs);
            // Four scallops lead back along the hem from right to left. Each spans 25 units,
            // ending at 25, 0, -25 and -50, so the last one lands on the starting point; another
            // count or step would break that.
            for (int k = 0; k < 4; k++) ghost.QuadTo(new Vector2(gx + (37 - k * 25) * gs, gy + 80 * gs), new Vector2(gx + (25 - k * 25) * gs, gy + 60 * gs));
            ghost.Close();
            ghost.AddEllipse(gx - 18 * gs, gy - 10 * gs, 8 * gs, 12 * gs, hole: true).AddEllipse(gx + 18 * gs, gy - 10 * gs, 8 * gs, 12 * gs, hole: true);
            ghost.AddEllipse(gx, gy + 22 * gs, 10 * gs, 14 * gs, hole: true);
            c.Glow(ghost, Color.FromHex("#a8fff0"), 20 * gs, 0.8f);
            c.Fill(ghost, Color.FromHex("#dcfff8"), 0.8f);
        }

        // The courier: running, parcel on the back, lantern held out ahead.
        var runner = new VectorPath { Transform = Matrix3x2.CreateScale(2.6f) * Matrix3x2.CreateTranslation(w * 0.42f, h * 0.97f) };
        // The figure is drawn in its own units, with the ground near y = 0 and up negative.
        // Scaling comes before the move, so the position is not multiplied by 2.6. All parts share
        // one path and one fill, so they merge into a single silhouette about 257 pixels tall.
        runner.AddPolyline(new Vector2[] { new(0, -46), new(-14, -26), new(-28, -14) }, 10);
        runner.AddPolyline(new Vector2[] { new(2, -46), new(14, -30), new(12, -4) }, 10);
        runner.AddEllipse(16, -3, 7, 3.5f).AddEllipse(-30, -14, 7, 3.5f);
        runner.AddPolygon(new Vector2(-8, -46), new Vector2(10, -46), new Vector2(16, -78), new Vector2(-2, -80));
        runner.AddRoundRect(-22, -82, 20, 24, 3);
        runner.AddCircle(14, -88, 8);
        runner.AddPolygon(new Vector2(4, -92), new Vector2(10, -99), new Vector2(24, -97), new Vector2(28, -90));
        runner.AddPolyline(new Vector2[] { new(10, -74), new(24, -66), new(38, -70) }, 7.5f);
        runner.AddPolyline(new Vector2[] { new(2, -74), new(-10, -62), new(-20, -66) }, 7);
        runner.AddLine(38, -70, 40, -60, 2);
        c.Fill(runner, Color.FromHex("#050409"));
        // The lantern is painted straight onto the canvas, so its centre is carried through the
        // runner's transform and follows when the figure is moved or scaled. At 1024 by 640, (40,
        // -55) lands near (534, 478).
        var lamp = Vector2.Transform(new Vector2(40, -55), runner.Transform);
        c.FillCircle(lamp.X, lamp.Y, 160, new RadialGradient(lamp, 160, (0, Color.FromHex("#ffb347").WithAlpha(0.65f)), (0.3f, Color.FromHex("#ff8a2a").WithAlpha(0.2f)), (1, Color.FromHex("#ff8a2a").WithAlpha(0))), 1, BlendMode.Screen);
        c.FillRoundRect(lamp.X - 11, lamp.Y - 14, 22, 28, 5, Color.FromHex("#ffe6a8"));
        c.StrokeRoundRect(lamp.X - 11, lamp.Y - 14, 22, 28, 5, 3, Color.FromHex("#2a1a08"));
        Finish(c, 21);
    }

    private static void PumpkinPatchPanic(PaintCanvas c)
    {
        float w = c.Width, h = c.Height, hy = h * 0.6f;
        var rng = new PictureRandom("pumpkin");
        Sky(c, hy, [(0, Color.FromHex("#2a1a40")), (0.5f, Color.FromHex("#a8413a")), (1, Color.FromHex("#f6b04e"))]);
        var sun = new Vector2(w * 0.7f, hy - 20);
        c.FillCircle(sun.X, sun.Y, 380, new RadialGradient(sun, 380, (0, Color.FromHex("#ffcf70").WithAlpha(0.7f)), (1, Color.FromHex("#ff7a30").WithAlpha(0))), 1, BlendMode.Screen);
        // The centre is 20 pixels above the horizon and the radius 70, so the ground fill below
        // cuts off the lowest 50 pixels and the sun seems to be setting.
        c.FillCircle(sun.X, sun.Y, 70, Color.FromHex("#ffe7a6"));
        Landscape.Clouds(c, hy, MoodLook.For(SkyMood.Sunset), rng);
        Landscape.Ridge(c, hy, h * 0.01f, h * 0.06f, 3, Color.FromHex("#6d3140"), 8);
        var farm = new VectorPath();
        float bx = w * 0.12f;
        farm.AddRect(bx, hy - 110, 170, 112);
        farm.AddPolygon(new Vector2(bx - 10, hy - 108), new Vector2(bx + 20, hy - 160), new Vector2(bx + 150, hy - 160), new Vector2(bx + 180, hy - 108));
        Silhouettes.Windmill(farm, w * 0.4f, hy + 2, 150, 0.3f);
        Silhouettes.DeadTree(farm, w * 0.93f, hy + 4, 220, rng);
        c.Fill(farm, Color.FromHex("#2b1416"));
        c.Fill(new VectorPath().AddPolygon(new Vector2(bx + 60, hy + 2), new Vector2(bx + 60, hy - 60), new Vector2(bx + 110, hy - 60), new Vector2(bx + 110, hy + 2)), Color.FromHex("#ffb050"), 0.4f);
        c.FillRect(0, hy, w, h - hy, LinearGradient.Vertical(hy, h, (0, Color.FromHex("#3a2018")), (1, Color.FromHex("#0c0606"))));
        var rows = new VectorPath();
        for (int i = 0; i < 9; i++)
        {
            // Nine furrows fan out towards the viewer. The far end keeps 8% of the offset from the
            // middle: with w = 1024, the furrow at x = 0 on the bottom edge meets the horizon at
            // about 471, narrowing from 24 pixels to 2.
            float x = w * (i / 8f);
            rows.AddPolygon(new Vector2(w / 2 + (x - w / 2) * 0.08f - 1, hy), new Vector2(w / 2 + (x - w / 2) * 0.08f + 1, hy), new Vector2(x + 12, h), new Vector2(x - 12, h));
        }
        c.Fill(rows, Color.FromHex("#140908"), 0.6f);
        // The list is not sorted by depth, which works because the bodies do not overlap sideways.
        // One that overlaps another must come after those it stands in front of.
        foreach (var (x, y, r, tilt) in new[] { (w * 0.15f, h * 0.8f, 70f, -0.2f), (w * 0.5f, h * 0.86f, 95f, 0.1f), (w * 0.84f, h * 0.78f, 64f, 0.25f), (w * 0.33f, h * 0.68f, 40f, -0.1f), (w * 0.68f, h * 0.66f, 34f, 0.15f) })
            Pumpkin(c, new Vector2(x, y), r, tilt);
        Finish(c, 22);
    }

    /// <summary>
    /// Shapes are given in units of r around at and turned by m about that same point, so the
    /// pumpkin tilts without moving. Each new path needs the same m, or that part would stay
    /// upright while the rest leans.
    /// </summary>
    private static void Pumpkin(PaintCanvas c, Vector2 at, float r, float tilt)
    {
        var m = Matrix3x2.CreateRotation(tilt, at);
        var body = new VectorPath { Transform = m };
        body.AddEllipse(at.X, at.Y, r * 1.15f, r * 0.92f);
        c.Shadow(body, Color.Black.WithAlpha(0.7f), r * 0.15f, new Vector2(0, r * 0.12f));
        c.Fill(body, new RadialGradient(at - new Vector2(r * 0.35f, r * 0.4f), r * 1.6f, (0, Color.FromHex("#ffb347")), (0.5f, Color.FromHex("#e86a12")), (1, Color.FromHex("#6d2606"))));
        var ribs = new VectorPath { Transform = m };
        // Each rib is an ellipse with a slightly smaller one cut out, leaving a thin line. Outer
        // ribs are narrower, which suggests roundness: the half-width is 0.451r at k = 0.22 and
        // 0.271r at 0.62.
        foreach (float k in new[] { -0.62f, -0.22f, 0.22f, 0.62f })
            ribs.AddEllipse(at.X + k * r, at.Y, r * (0.55f - MathF.Abs(k) * 0.45f), r * 0.9f - MathF.Abs(k) * r * 0.2f).AddEllipse(at.X + k * r, at.Y, r * (0.55f - MathF.Abs(k) * 0.45f) - r * 0.04f, r * 0.9f - MathF.Abs(k) * r * 0.2f - r * 0.02f, hole: true);
        c.Fill(ribs, Color.FromHex("#8a3408"), 0.5f);
        var stem = new VectorPath { Transform = m };
        stem.AddPolygon(new Vector2(at.X - r * 0.1f, at.Y - r * 0.85f), new Vector2(at.X + r * 0.12f, at.Y - r * 0.85f), new Vector2(at.X + r * 0.22f, at.Y - r * 1.2f), new Vector2(at.X + r * 0.05f, at.Y - r * 1.18f));
        c.Fill(stem, Color.FromHex("#3d4a1c"));
        var face = new VectorPath { Transform = m };
        face.AddPolygon(new Vector2(at.X - r * 0.6f, at.Y - r * 0.38f), new Vector2(at.X - r * 0.15f, at.Y - r * 0.12f), new Vector2(at.X - r * 0.5f, at.Y - r * 0.02f));
        face.AddPolygon(new Vector2(at.X + r * 0.6f, at.Y - r * 0.38f), new Vector2(at.X + r * 0.15f, at.Y - r * 0.12f), new Vector2(at.X + r * 0.5f, at.Y - r * 0.02f));
        face.AddPolygon(new Vector2(at.X - r * 0.7f, at.Y + r * 0.15f), new Vector2(at.X - r * 0.45f, at.Y + r * 0.3f), new Vector2(at.X - r * 0.3f, at.Y + r * 0.18f),
            new Vector2(at.X - r * 0.1f, at.Y + r * 0.38f), new Vector2(at.X + r * 0.1f, at.Y + r * 0.2f), new Vector2(at.X + r * 0.3f, at.Y + r * 0.4f),
            new Vector2(at.X + r * 0.45f, at.Y + r * 0.22f), new Vector2(at.X + r * 0.7f, at.Y + r * 0.15f), new Vector2(at.X + r * 0.4f, at.Y + r * 0.62f), new Vector2(at.X - r * 0.4f, at.Y + r * 0.62f));
        c.Glow(face, Color.FromHex("#ffd25a"), r * 0.25f, 1.3f);
        c.Fill(face, new RadialGradient(at, r, (0, Color.FromHex("#fff3b0")), (1, Color.FromHex("#ffb02e"))));
    }

    private static void LighthouseKeeper(PaintCanvas c)
    {
        float w = c.Width, h = c.Height, hy = h * 0.62f;
        var rng = new PictureRandom("lighthouse");
        Sky(c, hy, [(0, Color.FromHex("#05080e")), (0.6f, Color.FromHex("#142230")), (1, Color.FromHex("#2a3e4c"))]);
        Landscape.Clouds(c, hy, MoodLook.For(SkyMood.NightRain), rng);
        Atmosphere.Lightning(c, w * 0.28f, 0, hy - 30, 2.5f, 12);
        // Built here but filled only after the waves, because it has to cover the upright
        // right-hand edge where the sea stops, at about 0.7w.
        var cliff = new VectorPath().AddPolygon(new Vector2(w * 0.62f, h + 2), new Vector2(w * 0.66f, hy - 20), new Vector2(w * 0.74f, hy - 70), new Vector2(w * 0.86f, hy - 90), new Vector2(w + 2, hy - 100), new Vector2(w + 2, h + 2));
        var lamp = new Vector2(w * 0.81f, hy - 236);
        var beam = new VectorPath().AddPolygon(lamp, new Vector2(-60, lamp.Y - 150), new Vector2(-60, lamp.Y + 120));
        c.Fill(beam, new LinearGradient(lamp, new Vector2(0, lamp.Y), (0, Color.FromHex("#fff2c0").WithAlpha(0.6f)), (1, Color.FromHex("#fff2c0").WithAlpha(0.02f))), 1, BlendMode.Screen);
        var tower = new VectorPath();
        tower.AddPolygon(new Vector2(lamp.X - 34, hy - 80), new Vector2(lamp.X - 22, lamp.Y + 30), new Vector2(lamp.X + 22, lamp.Y + 30), new Vector2(lamp.X + 34, hy - 80));
        c.Fill(tower, Color.FromHex("#d9d2c2"));
        var stripes = new VectorPath();
        for (int i = 0; i < 3; i++)
        {
            float y0 = hy - 80 - i * 52 - 18, y1 = y0 - 24;
            stripes.AddRect(lamp.X - 40, y1, 80, y0 - y1);
        }
        // The bands are plain rectangles 80 pixels wide, wider than the tapering shaft, so only
        // what they share with the tower is painted. Both masks are made at canvas size so that
        // their pixels line up.
        c.FillMask(CoverageMask.FromPath(stripes, c.Width, c.Height).Intersect(CoverageMask.FromPath(tower, c.Width, c.Height)), Palette.Blood);
        c.FillRect(lamp.X - 32, lamp.Y + 22, 64, 10, Color.FromHex("#1a1512"));
        c.Glow(new VectorPath().AddRect(lamp.X - 18, lamp.Y - 12, 36, 34), Color.FromHex("#ffd47a"), 24, 1.4f);
        c.FillRect(lamp.X - 18, lamp.Y - 12, 36, 34, Color.FromHex("#fff1c4"));
        c.Fill(new VectorPath().AddPolygon(new Vector2(lamp.X - 26, lamp.Y - 12), new Vector2(lamp.X, lamp.Y - 40), new Vector2(lamp.X + 26, lamp.Y - 12)), Color.FromHex("#1a1512"));
        c.FillRect(0, hy, w * 0.7f, h - hy, LinearGradient.Vertical(hy, h, (0, Color.FromHex("#123040")), (1, Color.FromHex("#03080c"))));
        for (int layer = 0; layer < 4; layer++)
        {
            // Layers run from far to near: each sits 52 pixels lower, swells 7 pixels more and is
            // darker, and its sine is shifted so the crests do not line up.
            float baseY = hy + 14 + layer * 52, amp = 8 + layer * 7;
            // The first and last points lie below the canvas and close the polygon; the ones
            // between them are the water's surface.
            var wave = new List<Vector2> { new(-4, h + 2) };
            for (float x = -4; x < w * 0.72f; x += 6)
                wave.Add(new Vector2(x, baseY - amp * MathF.Sin(x * 0.018f + layer * 1.7f) - amp * 0.5f * ValueNoise.Fbm(x / 80f, layer, 3, 9)));
            wave.Add(new Vector2(w * 0.72f, h + 2));
            var path = new VectorPath().AddPolygon(wave.ToArray());
            var tone = Color.Lerp(Color.FromHex("#1d4a5a"), Color.FromHex("#041016"), layer / 3f);
            c.Fill(path, tone);
            var crest = new VectorPath();
            // Foam goes on every second 6-pixel segment, and only where the surface drops by more
            // than half a pixel to the right, so it shows as broken dashes on one flank. The
            // bounds keep the two corner points out.
            for (int i = 1; i + 1 < wave.Count - 1; i += 2) if (wave[i].Y < wave[i + 1].Y - 0.5f) crest.AddLine(wave[i], wave[i + 1], 2.2f);
            c.Fill(crest, Color.FromHex("#cfe8ee"), 0.35f);
            if (layer == 1)
            {
                // Drawn inside the loop so that it rides the second swell and the two nearer
                // layers are painted after it. Rotating before translating tilts the ship about
                // its own waterline, not about the canvas corner.
                var ship = new VectorPath { Transform = Matrix3x2.CreateRotation(0.12f) * Matrix3x2.CreateTranslation(w * 0.3f, baseY - 6) };
                ship.AddPolygon(new Vector2(-70, -20), new Vector2(70, -20), new Vector2(50, 4), new Vector2(-55, 4));
                ship.AddRect(-4, -120, 6, 100).AddPolygon(new Vector2(6, -112), new Vector2(58, -34), new Vector2(6, -34)).AddPolygon(new Vector2(-6, -100), new Vector2(-50, -34), new Vector2(-6, -34));
                c.Fill(ship, Color.FromHex("#02060a"));
            }
        }
        c.Fill(cliff, Color.FromHex("#070a0d"));
        Atmosphere.Rain(c, new Box(0, 0, w, h), 700, 0.3f, 18, 40, 1.2f, Color.FromHex("#b8cad6"), 0.3f, 13);
        Finish(c, 23);
    }
}
