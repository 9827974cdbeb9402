// The --bench mode: renders the test town (day look, camera circling it) with the game renderer, with
// batching off, and as a bare baseline (the same meshes the render lists pick, Raylib's default shader,
// no game logic), interleaved in short blocks so that a busy machine slows all three alike. Prints the
// median and 95th-percentile frame times, draw calls and the ratio to the baseline.
using System.Diagnostics;
using Hollowgate.Engine;
using Hollowgate.Engine.Rendering;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering.Testbed;

/// <summary>
/// Run loads the town, warms up, then takes turns between three Series until each holds the
/// requested number of frames. The two game series share one SceneRenderer and differ only in its
/// Batching flag; the baseline builds its own render lists and draws them through BaselineDrawer.
/// Each Series keeps its own frame counter, from which the camera's place on the flight is worked
/// out, so all three fly the same path. Report then sorts the times and prints the table, the
/// ratios and the targets.
/// </summary>
internal static class RenderBench
{
    private const int WarmUpFrames = 30;
    private const int Block = 20;

    /// <summary>
    /// Times holds one entry in milliseconds per frame; the other figures are sums over all frames,
    /// divided by the number of times only when reported. Frame carries on from block to block.
    /// </summary>
    private sealed class Series(string name)
    {
        public string Name { get; } = name;
        public List<double> Times { get; } = new();
        public double Calls, Triangles, Meshes, Instanced, Ranges;
        public int Frame;
    }

    /// <summary>
    /// Returns 1 only when the town fails to load; a missed target shows in the printed text and
    /// still returns 0.
    /// </summary>
    public static int Run(GameEngine engine, int frames)
    {
        if (TownRun.Load(engine) is not var (town, scene)) return 1;
        TownLooks.Apply(town, scene, TownLook.Day);
        var flight = new Flight();
        var cam = town.MainCamera.Transform;
        using var renderer = new SceneRenderer();
        var baseline = new BaselineDrawer(renderer.Gpu);
        var lists = new List<RenderList>();
        var renderables = new Renderables();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();

        // These frames are not timed, so first-use costs they meet stay out of the figures.
        for (int i = 0; i < WarmUpFrames; i++) TownRun.Frame(engine, renderer, () => flight.Apply(cam, i * TownRun.FrameDuration));

        var game = new Series("game renderer");
        var unbatched = new Series("game renderer, batching off");
        var bare = new Series("bare baseline");
        var sw = new Stopwatch();
        // The baseline runs last in each round, so once it has all its frames the other two have
        // theirs. With 50 frames the blocks are 20, 20 and 10.
        while (bare.Frame < frames)
        {
            foreach (var run in new[] { game, unbatched })
            {
                renderer.Batching = run == game;
                for (int b = 0; b < Block && run.Frame < frames; b++, run.Frame++)
                {
                    float t = run.Frame * TownRun.FrameDuration;
                    sw.Restart();
                    TownRun.Frame(engine, renderer, () => flight.Apply(cam, t));
                    run.Times.Add(sw.Elapsed.TotalMilliseconds);
                    run.Calls += renderer.Stats.DrawCalls;
                    run.Triangles += renderer.Stats.Triangles;
                    run.Meshes += renderer.Stats.ItemsDrawn;
                    run.Instanced += renderer.Stats.Instanced;
                    run.Ranges += renderer.Stats.StaticRanges;
                }
            }
            // The baseline replays the camera path over the same picks; building the lists is not timed.
            for (int b = 0; b < Block && bare.Frame < frames; b++, bare.Frame++)
            {
                flight.Apply(cam, bare.Frame * TownRun.FrameDuration);
                var cameras = scene.Cameras;
                while (lists.Count < cameras.Count) lists.Add(new RenderList());
                // No game frame runs in this block, so the lists are picked from the scene as the
                // last game block left it.
                renderables.Gather(scene);
                for (int c = 0; c < cameras.Count; c++) lists[c].Build(renderables, cameras[c], width, height);
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                // The lists are reused and never removed, so only the first ones, one per current
                // camera, are drawn.
                baseline.Draw(lists.Take(cameras.Count).ToList());
                // Ending the frame lies inside the timed span, so presenting it counts towards the
                // baseline's time.
                Raylib.EndDrawing();
                bare.Times.Add(sw.Elapsed.TotalMilliseconds);
                bare.Calls += baseline.DrawCalls;
                bare.Triangles += baseline.Triangles;
                bare.Meshes += baseline.DrawCalls;
            }
        }
        // The order matters: Report takes the first series as the game renderer and the last as
        // the baseline.
        Report(new[] { game, unbatched, bare }, town, renderer, lists, width, height, frames);
        return 0;
    }

    /// <summary>
    /// Nearest-rank percentile, without interpolation; the list must be ascending and not empty.
    /// With 50 times, 0.95 gives rank 48, index 47, and 0.5 gives index 24, the lower of the two
    /// middle values.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static void Report(Series[] runs, TownScene town, SceneRenderer renderer, List<RenderList> lists, int width, int height, int frames)
    {
        var main = lists.Count > 0 ? lists[0].Stats : default;
        Console.WriteLine($"Hollowgate render benchmark: {width}x{height}, {frames} frames per run in blocks of {Block}, {Environment.ProcessorCount} cores");
        Console.WriteLine($"scene: {town.Houses} houses with 3 LOD levels, {town.Figures} figures, {town.Props} other meshes, {lists.Count} cameras (main + minimap); " +
                          $"last main view drew {main.Drawn} of {main.Renderers} renderers (LOD hid {main.LodHidden}, outside view {main.FrustumCulled}, other layers {main.LayerCulled}); " +
                          $"{renderer.StaticChunks} static chunks; triangles picked per camera: " +
                          string.Join(", ", lists.Select(l => l.Opaque.Concat(l.Transparent).Sum(i => i.Mesh.TriangleCount))));
        Console.WriteLine($"{"",-30}{"median ms",10}{"p95 ms",10}{"draw calls",12}{"meshes",9}{"triangles",11}");
        foreach (var r in runs)
        {
            // Sorted in place, which Percentile needs here and again for the ratios below the
            // table.
            r.Times.Sort();
            int n = r.Times.Count;
            Console.WriteLine($"{r.Name,-30}{Percentile(r.Times, 0.5),10:F2}{Percentile(r.Times, 0.95),10:F2}{r.Calls / n,12:F0}{r.Meshes / n,9:F0}{r.Triangles / n,11:F0}");
        }
        var g = runs[0];
        Console.WriteLine($"game renderer's calls: {g.Ranges / g.Times.Count:F0} static-batch ranges, {g.Instanced / g.Times.Count:F0} instanced, the rest single meshes and passes");
        double gm = Percentile(runs[0].Times, 0.5), bm = Percentile(runs[^1].Times, 0.5);
        Console.WriteLine($"ratio game / baseline: median {gm / bm:F2}, p95 {Percentile(runs[0].Times, 0.95) / Percentile(runs[^1].Times, 0.95):F2}");
        // The first target is strict, the second is not: with a baseline median of 10 ms, a game
        // median of 12.9 ms meets both and 14 ms misses the second.
        Console.WriteLine($"targets: median under 16.7 ms {(gm < 16.7 ? "met" : "missed")}; within 1.3x of the baseline {(gm <= 1.3 * bm ? "met" : "missed")}");
    }
}
