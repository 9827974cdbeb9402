// The walled town on the horizon: roofs and landmarks behind a battlemented wall with corner towers
// and a gatehouse; the first town has a church, the second a windmill and water tower, the third tall
// stone towers, and all three together make one long skyline.
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

public static partial class Landscape
{
    /// <summary>Paints the town and returns the x of its gate, where the road leads.</summary>
    private static float Town(PaintCanvas c, float hy, MoodLook look, PictureRandom rng, int town)
    {
        float w = c.Width, h = c.Height;
        // Town 4 and up combines the landmarks of 1 to 3 behind a wider wall; a number below 1,
        // such as 0, gets only houses and the wall.
        bool all = town >= 4;
        float half = (all ? 0.41f : 0.3f) * w;
        float cx = w * (0.5f + rng.Range(-0.05f, 0.05f));
        float ground = hy + h * 0.015f, wallH = h * 0.07f;
        var back = new VectorPath();
        var windows = new List<Box>();

        for (float x = cx - half + h * 0.02f; x < cx + half - h * 0.06f; x += h * rng.Range(0.05f, 0.085f))
        {
            float hw = h * rng.Range(0.045f, 0.075f);
            windows.AddRange(Silhouettes.House(back, x, ground, hw, wallH + h * rng.Range(0.015f, 0.07f), h * rng.Range(0.025f, 0.05f), rng));
        }
        // The joint town moves the landmarks apart: church at -0.7 of the half width, windmill at
        // -0.25, water tower at 0.15, stone towers near 0.45, 0.61 and 0.77.
        if (town == 1 || all)
            Silhouettes.Church(back, cx - half * (all ? 0.7f : 0.45f), ground, h * 0.11f, h * 0.27f);
        if (town == 2 || all)
        {
            Silhouettes.WaterTower(back, cx + half * (all ? 0.15f : 0.5f), ground - wallH * 0.4f, h * 0.2f);
            Silhouettes.Windmill(back, cx - half * (all ? 0.25f : 0.55f), ground - wallH * 0.3f, h * 0.2f, rng.Range(0, 1.5f));
        }
        if (town == 3 || all)
        {
            int towers = all ? 3 : 4;
            for (int i = 0; i < towers; i++)
            {
                float tx = cx + half * (all ? 0.45f + i * 0.16f : -0.2f + i * 0.22f) + rng.Range(-6, 6);
                Silhouettes.Tower(back, tx, ground, h * rng.Range(0.03f, 0.04f), h * rng.Range(0.2f, 0.3f), Silhouettes.TowerTop.Slanted);
            }
        }
        var backTone = Color.Lerp(look.Town, look.Haze, 0.16f);
        c.Fill(back, backTone);

        // Only windows that clear the wall top by more than a pixel are kept, and only those use a
        // random draw. ToList fixes the result here; a lazy query would draw again each time it
        // was read.
        var lit = windows.Where(b => b.Y + b.Height < ground - wallH - 1 && rng.Chance(look.LitWindows)).ToList();
        if (lit.Count > 0)
        {
            var glass = new VectorPath();
            foreach (var b in lit) glass.AddRect(b.X, b.Y, b.Width, b.Height);
            c.Glow(glass, Color.FromHex("#ff9a3a"), h * 0.012f, 1.2f);
            c.Fill(glass, Color.FromHex("#ffc266"));
        }

        // The wall goes over the houses and hides their feet. The door has its own path because it
        // needs a darker fill, laid on after the wall.
        var wall = new VectorPath();
        var door = new VectorPath();
        Silhouettes.Wall(wall, cx - half, cx + half, ground, wallH, h * 0.011f);
        Silhouettes.Tower(wall, cx - half, ground, h * 0.05f, wallH * 1.7f, Silhouettes.TowerTop.Cone);
        Silhouettes.Tower(wall, cx + half, ground, h * 0.05f, wallH * 1.7f, Silhouettes.TowerTop.Cone);
        if (all)
        {
            Silhouettes.Tower(wall, cx - half * 0.5f, ground, h * 0.04f, wallH * 1.4f, Silhouettes.TowerTop.Battlements);
            Silhouettes.Tower(wall, cx + half * 0.5f, ground, h * 0.04f, wallH * 1.4f, Silhouettes.TowerTop.Battlements);
        }
        float gateW = h * 0.13f;
        Silhouettes.Gatehouse(wall, door, cx, ground, gateW, wallH * 1.3f);
        var top = Color.Lerp(look.Town, look.Rim, look.Sun || look.Moon ? 0.14f : 0.06f);
        c.Fill(wall, LinearGradient.Vertical(ground - wallH * 1.8f, ground, (0, top), (1, look.Town)));
        c.Fill(door, Color.Lerp(look.Town, Color.Black, 0.6f));
        var planks = new VectorPath();
        var (dmin, dmax) = door.Bounds();
        // Planks split the door in four: a door 40 wide gets lines at 10, 20 and 30. Stopping a
        // pixel short keeps rounding from adding one on the right edge, and a door with no width
        // gets none.
        for (float x = dmin.X + (dmax.X - dmin.X) / 4; x < dmax.X - 1; x += (dmax.X - dmin.X) / 4)
            planks.AddRect(x, dmin.Y + 2, MathF.Max(0.6f, h * 0.0015f), dmax.Y - dmin.Y - 2);
        planks.AddRect(dmin.X, dmin.Y + (dmax.Y - dmin.Y) * 0.45f, dmax.X - dmin.X, MathF.Max(0.8f, h * 0.003f));
        c.Fill(planks, Color.Lerp(look.Town, look.Rim, 0.2f), 0.6f);
        // The gate stands at the town's centre, which is shifted by up to 5% of the width, so the
        // caller needs this value to aim the road.
        return cx;
    }
}
