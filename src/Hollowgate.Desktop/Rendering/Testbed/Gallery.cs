// Writes screenshots of the test town in each look (day, sunset, night, fog) from one viewpoint, the
// pictures under docs/screenshots. Run with --gallery DIR.
using System.Numerics;
using Hollowgate.Engine;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering.Testbed;

/// <summary>
/// Loads the test town, then for each TownLook value applies the look, renders a run of frames
/// through one shared SceneRenderer and exports the screen as a PNG named after the look in lower
/// case. The frames must come before the capture, which reads whatever the screen holds. A failed
/// load, directory or export ends the run with 1; pictures already written stay.
/// </summary>
internal static class Gallery
{
    private static readonly Vector3 Eye = new(38f, 3.4f, -14.5f);
    private static readonly Vector3 LookAt = new(8f, 1.6f, -19.5f);

    public static int Run(GameEngine engine, string directory)
    {
        if (TownRun.Load(engine) is not var (town, scene)) return 1;
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hollowgate: cannot write to {directory}: {e.Message}");
            return 1;
        }
        using var renderer = new SceneRenderer();
        var cam = town.MainCamera.Transform;
        foreach (var look in Enum.GetValues<TownLook>())
        {
            TownLooks.Apply(town, scene, look);
            // The callback sets the same pose in each of the 45 frames, and only the screen left
            // after the last is captured.
            for (int f = 0; f < 45; f++)
                TownRun.Frame(engine, renderer, () => { cam.Position = Eye; cam.LookAt(LookAt); });
            var path = Path.Combine(directory, look.ToString().ToLowerInvariant() + ".png");
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Console.WriteLine(ok ? $"wrote {path}" : $"hollowgate: cannot write {path}");
            if (!ok) return 1;
        }
        return 0;
    }
}
