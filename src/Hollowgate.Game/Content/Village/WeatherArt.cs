// Pictures and meshes of the weather and the minimap, painted in code: a rain streak, a fog puff, the minimap's
// frame and zoom button, the border wall's lamps, and the lit glass and light pool of the street lamps. Deterministic; depends only on the engine's render model.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Content.Village;

public static class WeatherArt
{
    /// <summary>One drop in motion on a strip as narrow as the drop: soft across, brightest near the head (v = 0) and
    /// thinning out towards the tail.</summary>
    public static Texture RainStreak() => Paint("rain-streak", 8, 64, (u, v) =>
    {
        float x = 1f - MathF.Abs(u * 2f - 1f);
        float across = x * x * (3f - 2f * x);
        float along = MathF.Min(1f, v * 12f) * MathF.Pow(1f - v, 0.8f);
        return new Color(1f, 1f, 1f, across * along);
    });

    /// <summary>A pool of lamp light on the ground: a bright middle under the lantern fading smoothly to nothing.</summary>
    public static Texture LampPool() => Paint("lamp-pool", 64, 64, (u, v) =>
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        float a = (1f - r) * (1f - r) * (1f + 2f * r);
        return new Color(1f, 1f, 1f, a * (0.75f + 0.25f * (1f - r)));
    });

    /// <summary>A soft, lumpy cloud: a round falloff broken up by a few overlapping lobes.</summary>
    public static Texture FogPuff() => Paint("fog-puff", 64, 64, (u, v) =>
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float lobes = 0.12f * MathF.Sin(5f * MathF.Atan2(dy, dx) + 1.3f) + 0.06f * MathF.Sin(11f * MathF.Atan2(dy, dx));
        float a = MathF.Max(0f, 1f - r / (0.85f + lobes));
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a) * 0.85f);
    });

    /// <summary>The minimap's frame: a dark rounded rim with a pale inner edge, open in the middle.</summary>
    public static Sprite MinimapFrame()
    {
        const float rim = 0.075f, corner = 0.11f;
        var tex = Paint("minimap-frame", 128, 128, (u, v) =>
        {
            float d = RoundedBoxDistance(u, v, corner);
            if (d > 0f) return Color.Clear;
            float inside = -d;
            if (inside > rim) return Color.Clear;
            var iron = Color.Lerp(Color.FromHex("#1d2024"), Color.FromHex("#3a3f46"), v);
            float edge = MathF.Max(0f, 1f - MathF.Abs(inside - rim) / 0.012f);
            var c = Color.Lerp(iron, Color.FromHex("#c9c2a8"), edge * 0.8f);
            return c.WithAlpha(MathF.Min(1f, -d / 0.01f));
        });
        return new Sprite(InterfaceNames.MinimapFrame, tex);
    }

    /// <summary>A round button with a magnifying glass and a plus: widen the view.</summary>
    public static Sprite ZoomButton() => new(InterfaceNames.MinimapZoom, Paint("minimap-zoom", 64, 64, (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 0.48f) return Color.Clear;
        var face = Color.Lerp(Color.FromHex("#3b4148"), Color.FromHex("#22262b"), v);
        if (r > 0.43f) face = Color.FromHex("#c9c2a8");
        // Lens ring centred up-left, handle down-right, a plus inside the lens.
        float lx = u - 0.44f, ly = v - 0.42f;
        float lens = MathF.Sqrt(lx * lx + ly * ly);
        bool ring = MathF.Abs(lens - 0.17f) < 0.035f;
        float hx = u - 0.68f, hy = v - 0.66f;
        bool handle = MathF.Abs(hx - hy) < 0.07f && hx + hy > -0.05f && hx + hy < 0.22f;
        bool plus = lens < 0.12f && (MathF.Abs(lx) < 0.025f || MathF.Abs(ly) < 0.025f);
        return ring || handle || plus ? Color.FromHex("#f1ead2") : face;
    }));

    /// <summary>An iron wall lamp: bracket, hood and a dark glass, as fitted on the border wall.</summary>
    public static Mesh LampFixture()
    {
        var b = new MeshBuilder();
        var iron = Color.FromHex("#26292d");
        b.Box(new Vector3(0, 0, 0.05f), new Vector3(0.3f, 0.5f, 0.1f), iron);
        b.Box(new Vector3(0, 0.12f, 0.35f), new Vector3(0.08f, 0.08f, 0.6f), iron);
        b.Cylinder(0.28f, 0.08f, 0.22f, 10, iron, Matrix4x4.CreateTranslation(0, 0.02f, 0.65f));
        b.Cylinder(0.13f, 0.13f, 0.18f, 10, Color.FromHex("#4d4a3e"), Matrix4x4.CreateTranslation(0, -0.14f, 0.65f));
        return b.Build("wall-lamp");
    }

    /// <summary>The lit glass of a wall lamp, sized to sit over the fixture's dark glass.</summary>
    public static Mesh LampBulb()
    {
        var b = new MeshBuilder();
        b.Sphere(0.16f, 6, 10, Color.White, Matrix4x4.CreateTranslation(0, -0.08f, 0.65f));
        return b.Build("wall-lamp-bulb");
    }

    /// <summary>Where a street lamp's glass sits in the lamp's own space (on its arm, 1.15 m out).</summary>
    public static readonly Vector3 StreetLampBulb = new(1.15f, 4.1f, 0f);

    private static float RoundedBoxDistance(float u, float v, float corner)
    {
        float qx = MathF.Abs(u - 0.5f) - (0.5f - corner), qy = MathF.Abs(v - 0.5f) - (0.5f - corner);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
    }

    private static Texture Paint(string name, int width, int height, Func<float, float, Color> shade)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = shade((x + 0.5f) / width, (y + 0.5f) / height).ToBytes();
                int i = (y * width + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = a;
            }
        return new Texture(name, width, height, px);
    }
}
