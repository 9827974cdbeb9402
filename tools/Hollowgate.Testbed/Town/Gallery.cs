// Writes screenshots of the test town in each look (day, sunset, night, fog) from one viewpoint with the
// figures held still, plus the day with custom reflections to compare shiny surfaces (the testbed's "town DIR").
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;

namespace Hollowgate.Testbed.Town;

internal static class Gallery
{
    private static readonly Vector3 Eye = new(37f, 3.3f, -15.2f);
    private static readonly Vector3 LookAt = new(8f, 1.5f, -19.5f);

    /// <summary>Pictures are written at this width, scaled without smoothing (which PNG packs far better).</summary>
    private const int ShotWidth = 1024;

    public static int Run(GameEngine engine, string directory)
    {
        if (TownRun.Load(engine) is not var (town, scene)) return 1;
        using var renderer = new SceneRenderer();
        Pose(scene);
        var cam = town.MainCamera.Transform;
        var shots = Enum.GetValues<TownLook>().Select(l => (l.ToString().ToLowerInvariant(), l, (ReflectionSource?)null))
            .Append(("day-custom-reflection", TownLook.Day, ReflectionSource.Custom));
        foreach (var (name, look, reflection) in shots)
        {
            TownLooks.Apply(town, scene, look);
            if (reflection is { } r) scene.RenderSettings.DefaultReflectionMode = r;
            // Let the rain and fog settle.
            for (int f = 0; f < 45; f++)
                TownRun.Frame(engine, renderer, () => { cam.Position = Eye; cam.LookAt(LookAt); });
            if (!Save(Path.Combine(directory, name + ".png"), ShotWidth)) return 1;
        }
        return 0;
    }

    /// <summary>Stops the walkers and sets the nearest figures where the camera frames them well.</summary>
    private static void Pose(Scene scene)
    {
        foreach (var w in scene.FindComponents<Wanderer>()) w.Enabled = false;
        var spots = new (Vector3 At, float Yaw)[]
        {
            (new(17f, 0, -17.2f), 75f), (new(11.5f, 0, -20.6f), 95f), (new(6f, 0, -16.4f), 60f), (new(1.5f, 0, -21f), 110f), (new(-6f, 0, -18f), 85f),
        };
        var zombies = scene.FindComponents<Wanderer>().Select(w => w.Transform).Take(spots.Length).ToList();
        for (int i = 0; i < zombies.Count; i++)
        {
            zombies[i].Position = spots[i].At;
            zombies[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spots[i].Yaw * MathUtil.Deg2Rad);
        }
        // Walkers that would stand in front of the camera go elsewhere.
        foreach (var w in scene.FindComponents<Wanderer>().Skip(spots.Length))
            if (Vector3.Distance(w.Transform.Position, Eye) < 14f) w.Transform.Position += new Vector3(0, 0, 40);
    }

    /// <summary>Writes the last frame as a PNG, scaled without smoothing to <paramref name="width"/> if given, and for each
    /// of <paramref name="copies"/> once more at that path, scaled smoothly to that width.</summary>
    internal static bool Save(string path, int? width = null, params (string Path, int Width)[] copies)
    {
        var image = Raylib.LoadImageFromScreen();
        if (width is { } w) Raylib.ImageResizeNN(ref image, w, w * image.Height / Math.Max(1, image.Width));
        bool ok = Export(image, path);
        foreach (var (copyPath, copyWidth) in copies)
        {
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageResize(ref copy, copyWidth, copyWidth * copy.Height / Math.Max(1, copy.Width));
            ok &= Export(copy, copyPath);
            Raylib.UnloadImage(copy);
        }
        Raylib.UnloadImage(image);
        return ok;
    }

    private static bool Export(Image image, string path)
    {
        bool ok = Raylib.ExportImage(image, path);
        Console.WriteLine(ok ? $"wrote {path}" : $"hollowgate: cannot write {path}");
        return ok;
    }
}
