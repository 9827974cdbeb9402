// Paints a whole scene: sky in its mood, hills, a walled town with its landmarks, the road to the gate,
// dead trees and graves, a shambling crowd, and the weather over it all. Posters and tiles share it.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Art;

public static partial class Landscape
{
    /// <summary>
    /// Paints back to front, with one seeded generator passed through the steps, so a scene repeats
    /// for the same seed and size. The order matters twice: later layers cover earlier ones, and a
    /// random draw added or removed in one step changes the ones after it.
    /// </summary>
    public static void Draw(PaintCanvas c, LandscapeScene scene)
    {
        var look = MoodLook.For(scene.Mood);
        var rng = new PictureRandom(scene.Seed);
        float w = c.Width, h = c.Height, hy = h * scene.Horizon;
        Sky(c, hy, look, rng, scene);
        Hills(c, hy, look, rng);
        var gateX = Town(c, hy, look, rng, scene.Town);
        // This fog comes before the ground, which covers its lower part; the second bank further
        // down lies over the ground and the crowd.
        if (look.Fog > 0)
            Atmosphere.Fog(c, new Box(0, 0, w, h), look.FogColor, look.Fog, hy - h * 0.01f, h * 0.16f, h * 0.06f, rng.NextSeed());
        var haze = look.Haze.WithAlpha(look.IsNight ? 0.16f : 0.32f);
        // The band is densest at 0.6 of its height, and 0.6 × 0.2h = 0.12h puts that right on the
        // horizon.
        c.FillRect(0, hy - h * 0.12f, w, h * 0.2f, LinearGradient.Vertical(hy - h * 0.12f, hy + h * 0.08f, (0, haze.WithAlpha(0)), (0.6f, haze), (1, haze.WithAlpha(0))));
        Ground(c, hy, gateX, look, rng);
        if (scene.Props) Props(c, hy, look, rng);
        Crowd(c, hy, look, rng, scene);
        if (look.Rain)
        {
            float s = h / 576;
            // Two layers give depth: at 1024 by 576 there are 536 short, thin streaks, then 117
            // longer, wider ones. Their thickness is scaled from a height of 576.
            Atmosphere.Rain(c, new Box(0, 0, w, h), (int)(w * h / 1100), 0.2f, h * 0.03f, h * 0.06f, 1.1f * s, look.RainColor, 0.28f, rng.NextSeed());
            Atmosphere.Rain(c, new Box(0, 0, w, h), (int)(w * h / 5000), 0.22f, h * 0.09f, h * 0.15f, 1.8f * s, look.RainColor, 0.3f, rng.NextSeed());
        }
        if (look.Fog > 0.3f)
            Atmosphere.Fog(c, new Box(0, hy, w, h - hy), look.FogColor, look.Fog * 0.5f, hy + h * 0.24f, h * 0.14f, h * 0.2f, rng.NextSeed(), 340);
        c.Vignette(look.IsNight ? 0.7f : 0.55f);
        Weathering.Grain(c, 0.035f, rng.NextSeed());
    }

    private static void Ground(PaintCanvas c, float hy, float gateX, MoodLook look, PictureRandom rng)
    {
        float w = c.Width, h = c.Height;
        c.Fill(new VectorPath().AddRect(0, hy, w, h - hy + 1), LinearGradient.Vertical(hy, h, (0, look.GroundFar), (1, look.GroundNear)));
        // The road widens from 0.04h at the gate to 0.38w at the bottom edge, reaching further
        // right than left.
        var road = new VectorPath().AddPolygon(new(gateX - h * 0.02f, hy + h * 0.012f), new(gateX + h * 0.02f, hy + h * 0.012f),
            new(gateX + w * 0.22f, h), new(gateX - w * 0.16f, h));
        var roadTone = Color.Lerp(look.GroundFar, look.Haze, 0.22f);
        c.Fill(road, LinearGradient.Vertical(hy, h, (0, roadTone), (0.6f, roadTone.WithAlpha(0.5f)), (1, roadTone.WithAlpha(0.15f))));
        Weathering.Grunge(c, 0.6f, rng.NextSeed(), h * 0.18f, new Box(0, hy, w, h - hy));
        var grass = new VectorPath();
        Silhouettes.Grass(grass, 0, w, hy + h * 0.016f, h * 0.012f, rng, 0.7f);
        c.Fill(grass, Color.Lerp(look.GroundFar, look.Town, 0.5f));
        // Tufts and stones scattered over the field, larger toward the front.
        var near = new VectorPath();
        for (int i = 0; i < 26; i++)
        {
            float t = rng.NextFloat();
            float y = hy + (h - hy) * (0.08f + 0.9f * t);
            float x = rng.Range(0, w), size = h * (0.006f + 0.03f * t * t);
            // Keeps the road clear, in a corridor that widens by 0.35 pixels a side for each pixel
            // down. A skipped tuft isn't replaced, so fewer than 26 may appear.
            if (MathF.Abs(x - gateX) < w * 0.04f + (y - hy) * 0.35f) continue;
            if (rng.Chance(0.35f)) near.AddEllipse(x, y, size * 1.2f, size * 0.55f);
            else Silhouettes.Grass(near, x - size, x + size, y, size * 1.6f, rng, 2.5f);
        }
        c.Fill(near, Color.Lerp(look.GroundNear, look.Figure, 0.4f), 0.85f);
    }

    private static void Props(PaintCanvas c, float hy, MoodLook look, PictureRandom rng)
    {
        float w = c.Width, h = c.Height;
        var mid = Color.Lerp(look.Town, look.Figure, 0.55f);
        var p = new VectorPath();
        bool graveLeft = rng.Chance(0.5f);
        float gx = graveLeft ? w * rng.Range(0.14f, 0.26f) : w * rng.Range(0.7f, 0.82f);
        for (int i = 0; i < 5; i++)
            Silhouettes.Gravestone(p, gx + i * h * 0.045f + rng.Range(-4, 4), hy + h * (0.05f + 0.012f * i), h * rng.Range(0.022f, 0.036f), rng.Chance(0.45f));
        // The fence takes the side the graves didn't: graves starting at 0.14w to 0.26w put it
        // between 0.62w and 0.9w.
        float fx = graveLeft ? w * rng.Range(0.62f, 0.7f) : w * rng.Range(0.12f, 0.2f);
        Silhouettes.Fence(p, fx, fx + w * 0.2f, hy + h * 0.09f, h * 0.045f, rng);
        c.Fill(p, Color.Lerp(mid, look.GroundFar, 0.3f));

        var trees = new VectorPath();
        Silhouettes.DeadTree(trees, w * rng.Range(0.01f, 0.09f), hy + h * rng.Range(0.12f, 0.2f), h * rng.Range(0.5f, 0.68f), rng);
        Silhouettes.DeadTree(trees, w * rng.Range(0.9f, 0.99f), hy + h * rng.Range(0.1f, 0.16f), h * rng.Range(0.42f, 0.58f), rng);
        c.Fill(trees, Color.Lerp(look.Figure, look.GroundFar, 0.25f));
    }

    private static void Crowd(PaintCanvas c, float hy, MoodLook look, PictureRandom rng, LandscapeScene scene)
    {
        float w = c.Width, h = c.Height;
        // Big, near figures keep to the sides so the road and the gate stay in view.
        var spots = new List<(float X, float Depth)>();
        for (int i = 0; i < scene.Zombies; i++)
        {
            // Each figure gets its own slice of depth: with 10 zombies, i = 3 falls between 0.31
            // and 0.39. With none the loop doesn't run, so there is no division by zero.
            float depth = (i + rng.Range(0.1f, 0.9f)) / scene.Zombies;
            float side = i % 2 == 0 ? -1 : 1;
            float fromCentre = 0.08f + depth * 0.32f + rng.Range(0, 0.08f);
            spots.Add((w * (0.5f + side * fromCentre), depth));
        }
        // Feet in the crowd may go at most 0.1h into the title band: a band of 0.2 gives a limit
        // of 0.9h.
        float maxFeet = h * (1 - scene.TitleBand) + h * 0.1f;
        if (scene.TitleBand > 0.15f) spots.Add((w * rng.Range(0.84f, 0.9f), 2));
        // Far figures are painted first so near ones overlap them; the front one comes last.
        foreach (var (x, depth) in spots.OrderBy(s => s.Depth))
        {
            // Depth 2 is the one figure that stands right at the front, beside the title.
            bool front = depth > 1;
            float feet = front ? h * 1.02f : MathF.Min(hy + h * (0.05f + 0.3f * depth * depth), maxFeet);
            // t is 0 at the horizon and 1 at the bottom, and figures grow faster the nearer they
            // stand: at 0.5 one is 0.225h tall.
            float t = (feet - hy) / (h - hy);
            float height = front ? h * 0.56f : h * (0.06f + 0.5f * t * t + 0.08f * t);
            var body = new VectorPath();
            // Figures tend to face the middle, with a chance of 0.8 on either side. The front one
            // faces left and uses no draw for it.
            var eyes = Figures.Zombie(body, new Vector2(x, feet), height, SilhouettePose.Random(rng), faceLeft: front || (x > w * 0.5f ? rng.Chance(0.8f) : rng.Chance(0.2f)));
            var tone = Color.Lerp(Color.Lerp(look.Town, look.Haze, 0.1f), look.Figure, MathF.Min(1, t * 1.6f));
            Figure(c, body, tone, look.Rim, look, height);
            if (look.GlowingEyes && height > h * 0.08f)
            {
                float r = MathF.Max(0.8f, height * 0.011f);
                var eyePath = new VectorPath().AddCircle(eyes.Near.X, eyes.Near.Y, r).AddCircle(eyes.Far.X, eyes.Far.Y, r * 0.85f);
                c.Glow(eyePath, Color.FromHex("#b8ff4a"), r * 5, 1.2f);
                c.Fill(eyePath, Color.FromHex("#eaffb0"));
            }
        }
    }

    /// <summary>A dark figure with a thin rim of light on the side facing the sun or moon.</summary>
    internal static void Figure(PaintCanvas c, VectorPath body, Color tone, Color rim, MoodLook look, float height)
    {
        bool lit = look.Sun || look.Moon;
        float side = look.CelestialX > 0.5f ? -1 : 1;
        var full = CoverageMask.Borrow(body, c.Width, c.Height);
        c.FillMask(full, Color.Lerp(tone, rim, lit ? 0.6f : 0.25f));
        float px = Math.Clamp(height * 0.008f, 1, 3);
        // The rim is what the shifted copy leaves uncovered. With the light on the right the copy
        // moves left and slightly down, so the right and top edges stay bright; at height 250 the
        // shift is 2 pixels.
        var inner = new VectorPath().Append(body).Offset(new Vector2(side * px, px * 0.4f));
        // Cutting the copy to the original silhouette stops the tone from spilling past the far
        // side. Both borrowed masks are held until the last fill is done, then released.
        var core = CoverageMask.Borrow(inner, c.Width, c.Height).Intersect(full);
        c.FillMask(core, tone);
        core.Release();
        full.Release();
    }
}
