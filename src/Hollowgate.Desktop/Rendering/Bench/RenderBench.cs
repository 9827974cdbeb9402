// The --bench mode: measures a scene as a player sees it (the game's logic, the game renderer and the HUD, each
// frame) against a bare baseline (the same meshes the render lists pick, Raylib's default shader, no logic),
// interleaved in short blocks. Other programs slow the two unequally, so a series is repeated until two in a row
// agree, each printed with the machine's load. Prints the median and 95th-percentile frame times, where the game's
// frame goes, draw calls and the ratio to the baseline.
using System.Diagnostics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Rendering;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering.Bench;

/// <summary>
/// Runs one scene through warm-up, timed rounds and a console report. Run makes the renderer first,
/// because the loader may draw frames with it, then repeats rounds of fresh Series pairs until
/// Agree accepts both medians or MaxRounds is reached. Within a round, game and baseline blocks
/// take turns over the same frame numbers and share one stopwatch and the pool of render lists.
/// Report prints every round's medians but takes its detailed figures from the last round, and
/// reads the lists and renderer as the last frames left them, so it has to run while the scene is
/// still open.
/// </summary>
internal static class RenderBench
{
    /// <summary>The scenes --bench takes; the first is the default.</summary>
    public static readonly string[] Scenes = { "level10", "splash" };

    private const int WarmUpFrames = 30;
    /// <summary>
    /// Frames one side runs before the other takes over. With 50 frames per series the blocks are
    /// 20, 20 and 10 for each side.
    /// </summary>
    private const int Block = 20;

    /// <summary>
    /// One side's figures for one round. Times keeps each frame's milliseconds for the percentiles;
    /// the numeric fields are sums over the round, which Report divides by the frame count, except
    /// Pictures and Gen0, which it prints as totals.
    /// </summary>
    private sealed class Series(string name)
    {
        public string Name { get; } = name;
        public List<double> Times { get; } = new();
        public double Calls, Triangles, Meshes, Instanced, Ranges, Pictures;
        public double Logic, Scene, Overlay, Finish, Allocated, AllocatedLogic, AllocatedScene, AllocatedOverlay;
        public int Gen0;
        /// <summary>
        /// Next frame number to run. It lives here, not in the loop, so that a series picks up
        /// where its previous block stopped.
        /// </summary>
        public int Frame;
    }

    /// <summary>Measures the named scene; <paramref name="shot"/>, when given, is called after one more game frame.</summary>
    public static int Run(GameEngine engine, DebugLog log, string which, int frames, Action? shot = null) =>
        which == "splash" ? SplashBench.Run(engine, log) : Run(engine, draw => LevelTenBench.Load(engine, log, draw), frames, shot);

    /// <summary>Measures the scene <paramref name="load"/> opens (handed a way to draw its frames, for the ones it sets
    /// up in); also the test town's bench in tools/Hollowgate.Testbed.</summary>
    public static int Run(GameEngine engine, Func<Action<IBenchScene>, IBenchScene?> load, int frames, Action? shot = null)
    {
        using var renderer = new SceneRenderer();
        void Draw(IBenchScene s)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(s.Scene, engine.Time.Time);
            s.PaintOverlay();
            Raylib.EndDrawing();
        }
        IBenchScene? scene = load(Draw);
        if (scene is null) return 1;
        // Disposes the scene on the way out. Usings unwind in reverse order, so it goes before the
        // renderer declared above it.
        using var owned = scene;
        var baseline = new BaselineDrawer(renderer.Gpu);
        var lists = new List<RenderList>();
        var renderables = new Renderables();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();

        for (int i = 0; i < WarmUpFrames; i++)
        {
            // Measured frames are numbered from 0, so -1 marks a step that belongs to no
            // measurement.
            scene.Step(-1);
            Draw(scene);
        }

        var rounds = new List<(Series Game, Series Bare, string Load)>();
        var sw = new Stopwatch();
        while (true)
        {
            var game = new Series("game (logic + render + HUD)");
            var bare = new Series("bare baseline");
            scene.BeginSeries();
            for (int i = 0; i < WarmUpFrames; i++)
            {
                // Each round warms up again after BeginSeries, so the first timed frame does not
                // carry the cost of starting the series over.
                scene.Step(-1);
                Draw(scene);
            }
            int gen0Before = GC.CollectionCount(0);
            MeasureRound(game, bare);
            game.Gen0 = GC.CollectionCount(0) - gen0Before;
            rounds.Add((game, bare, MachineLoad.LoadAverage()));
            // The round just added is at ^1, so ^2 is the one before it. At least two rounds are
            // needed to compare, and both the game and the baseline must have settled.
            if (rounds.Count >= MaxRounds || (rounds.Count >= 2 && Agree(rounds[^2].Game, game) && Agree(rounds[^2].Bare, bare))) break;
        }

        void MeasureRound(Series game, Series bare)
        {

            // The game block runs first in each pass, so the game series is never behind and
            // testing the baseline's counter is enough to finish both.
            while (bare.Frame < frames)
            {
                for (int b = 0; b < Block && game.Frame < frames; b++, game.Frame++)
                {
                    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    // The stopwatch runs on through the whole frame. Each later reading is
                    // cumulative, and the stage times below are differences between neighbours:
                    // readings of 2, 5, 6 and 9 ms give logic 2, scene 3, overlay 1 and finish 3.
                    sw.Restart();
                    scene.Step(game.Frame);
                    double logic = sw.Elapsed.TotalMilliseconds;
                    long afterLogic = GC.GetAllocatedBytesForCurrentThread();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    renderer.Draw(scene.Scene, engine.Time.Time);
                    double drawn = sw.Elapsed.TotalMilliseconds;
                    long afterScene = GC.GetAllocatedBytesForCurrentThread();
                    scene.PaintOverlay();
                    double painted = sw.Elapsed.TotalMilliseconds;
                    long afterOverlay = GC.GetAllocatedBytesForCurrentThread();
                    Raylib.EndDrawing();
                    double total = sw.Elapsed.TotalMilliseconds;
                    game.Times.Add(total);
                    // Read after EndDrawing, so this total also holds what finishing the frame
                    // allocated and can exceed the sum of the three stages.
                    game.Allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                    game.AllocatedLogic += afterLogic - allocatedBefore;
                    game.AllocatedScene += afterScene - afterLogic;
                    game.AllocatedOverlay += afterOverlay - afterScene;
                    game.Logic += logic;
                    game.Scene += drawn - logic;
                    game.Overlay += painted - drawn;
                    game.Finish += total - painted;
                    game.Calls += renderer.Stats.DrawCalls;
                    game.Triangles += renderer.Stats.Triangles;
                    game.Meshes += renderer.Stats.ItemsDrawn;
                    game.Instanced += renderer.Stats.Instanced;
                    game.Ranges += renderer.Stats.StaticRanges;
                    game.Pictures += renderer.Stats.TopDownPictures;
                }
                // The baseline draws the same picks from the same viewpoints; building the lists is not timed.
                for (int b = 0; b < Block && bare.Frame < frames; b++, bare.Frame++)
                {
                    // Posing by the baseline's own counter puts it at the frame numbers the game
                    // block has just stepped through.
                    scene.Pose(bare.Frame);
                    var cameras = scene.Scene.Cameras;
                    while (lists.Count < cameras.Count) lists.Add(new RenderList());
                    renderables.Gather(scene.Scene);
                    for (int c = 0; c < cameras.Count; c++)
                        SceneRenderer.BuildList(lists[c], renderables, cameras[c], scene.Scene.RenderSettings, width, height);
                    sw.Restart();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    // The pool only grows, so a frame with fewer cameras than an earlier one must
                    // leave out the stale lists at its end.
                    baseline.Draw(lists.Take(cameras.Count).ToList());
                    Raylib.EndDrawing();
                    bare.Times.Add(sw.Elapsed.TotalMilliseconds);
                    bare.Calls += baseline.DrawCalls;
                    bare.Triangles += baseline.Triangles;
                    bare.Meshes += baseline.DrawCalls;
                }
            }
        }

        if (shot is not null)
        {
            // Measured frames end at frames - 1, so this is the next in sequence. It is drawn by
            // the game path because the last picture on screen was the baseline's.
            scene.Step(frames);
            Draw(scene);
            shot();
        }
        Report(rounds, scene, renderer, lists, width, height, frames);
        return 0;
    }

    /// <summary>
    /// Nearest-rank percentile of a list already in ascending order. For 10 values, 0.5 gives index
    /// 4, the lower middle one, and 0.95 gives ceil(9.5) - 1 = 9, the largest. The list must not be
    /// empty, since Math.Clamp throws when its upper bound is -1.
    /// </summary>
    internal static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>A series is repeated until its median is within this fraction of the one before, at most MaxRounds times.</summary>
    private const double Agreement = 0.05;
    private const int MaxRounds = 5;

    /// <summary>
    /// Sorts a copy, so Times stays in frame order while rounds are still being compared.
    /// </summary>
    private static double Median(Series s)
    {
        var sorted = s.Times.Order().ToList();
        return Percentile(sorted, 0.5);
    }

    /// <summary>
    /// The tolerance is a share of the earlier median: after 10 ms, 10.4 agrees and 10.6 does not.
    /// </summary>
    private static bool Agree(Series before, Series now) => Math.Abs(Median(now) - Median(before)) <= Agreement * Median(before);

    private static void Report(List<(Series Game, Series Bare, string Load)> rounds, IBenchScene scene, SceneRenderer renderer, List<RenderList> lists, int width, int height, int frames)
    {
        var (game, bare, load) = rounds[^1];
        var main = lists.Count > 0 ? lists[0].Stats : default;
        Console.WriteLine($"Hollowgate render benchmark: {width}x{height}, {frames} frames per series in blocks of {Block}, {Environment.ProcessorCount} cores, {GraphicsInfo.Renderer() ?? "unknown renderer"}");
        Console.WriteLine($"series until two agree within {Agreement:P0} (at most {MaxRounds}); medians game / baseline ms and load average (1, 5, 15 min) after each:");
        foreach (var (rg, rb, rl) in rounds) Console.WriteLine($"  {Median(rg),7:F2} / {Median(rb),6:F2}   load {rl}");
        // Tested again because the loop also ends at MaxRounds, whether or not the last two rounds
        // agreed.
        bool stable = rounds.Count >= 2 && Agree(rounds[^2].Game, game) && Agree(rounds[^2].Bare, bare);
        Console.WriteLine(stable ? "the last series is reported" : "the figures did not settle: the machine is busy; the last series is reported");
        Console.WriteLine($"scene: {scene.Describe()}");
        Console.WriteLine($"{lists.Count} cameras; last main view drew {main.Drawn} of {main.Renderers} renderers (LOD hid {main.LodHidden}, " +
                          $"outside view {main.FrustumCulled}, other layers {main.LayerCulled}); {renderer.StaticChunks} static chunks; triangles picked per camera: " +
                          string.Join(", ", lists.Select(l => l.Opaque.Concat(l.Transparent).Sum(i => i.Mesh.TriangleCount))));
        Console.WriteLine($"{"",-30}{"median ms",10}{"p95 ms",10}{"draw calls",12}{"meshes",9}{"triangles",11}");
        foreach (var r in new[] { game, bare })
        {
            // Sorted in place, which the Percentile calls here and further down rely on.
            r.Times.Sort();
            int n = r.Times.Count;
            Console.WriteLine($"{r.Name,-30}{Percentile(r.Times, 0.5),10:F2}{Percentile(r.Times, 0.95),10:F2}{r.Calls / n,12:F0}{r.Meshes / n,9:F0}{r.Triangles / n,11:F0}");
        }
        int g = game.Times.Count;
        Console.WriteLine($"game frame on average: logic {game.Logic / g:F2} ms, 3D submitted {game.Scene / g:F2} ms, HUD submitted {game.Overlay / g:F2} ms, " +
                          $"finishing and presenting {game.Finish / g:F2} ms; calls: {game.Ranges / g:F0} static-batch ranges, {game.Instanced / g:F0} instanced, the rest single meshes and passes; " +
                          $"the minimap's picture of the static world drawn {game.Pictures:F0} times in {g} frames");
        double gm = Percentile(game.Times, 0.5), bm = Percentile(bare.Times, 0.5);
        Console.WriteLine($"ratio game / baseline: median {gm / bm:F2}, p95 {Percentile(game.Times, 0.95) / Percentile(bare.Times, 0.95):F2}");
        // A set, so a mesh shared by many renderers counts once; the walk takes in inactive
        // objects too.
        var meshes = new HashSet<Hollowgate.Engine.Rendering.Mesh>();
        foreach (var obj in scene.Scene.Walk(activeOnly: false))
            if (obj.GetComponent<MeshRenderer>() is { Mesh: { } m }) meshes.Add(m);
        // Sized from array lengths: 24 bytes a vertex, 4 a colour, 8 a UV and 2 an index, with
        // missing colours or UVs counting as nothing. A mesh of 4 vertices and 6 indices alone
        // comes to 96 + 12 = 108 bytes.
        long meshBytes = meshes.Sum(m => (long)m.Vertices.Length * 24 + (m.Colors?.Length ?? 0) * 4L + (m.Uvs?.Length ?? 0) * 8L + m.Indices.Length * 2L);
        Console.WriteLine($"meshes: {meshes.Count} distinct in the scene, {meshes.Sum(m => (long)m.Vertices.Length):N0} vertices, {meshBytes / 1048576.0:F0} MB of their arrays");
        // The mission figure takes 60 s at 60 fps, or 3600 frames, so 1024 bytes a frame makes
        // 3600 KB. Collections are counted across the whole round, baseline blocks included.
        Console.WriteLine($"garbage: {game.Allocated / g:F0} bytes allocated per game frame on the main thread (logic {game.AllocatedLogic / g:F0}, " +
                          $"render {game.AllocatedScene / g:F0}, HUD {game.AllocatedOverlay / g:F0}), {game.Allocated / g * 3600 / 1024:F0} KB in a 60 s mission; " +
                          $"{game.Gen0} gen0 collections during the series ({g} game and {bare.Times.Count} baseline frames)");
        double peak = MachineLoad.PeakResidentMb();
        // Read before the forced collection below, which would otherwise add itself to the count.
        int gen2 = GC.CollectionCount(2);
        // Collected first, so the figure is what is alive, not what the last collection happened to leave.
        GC.Collect();
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine($"memory: peak resident {peak:F0} MB; managed heap alive {gc.HeapSizeBytes / 1048576.0:F0} MB " +
                          $"({gc.TotalCommittedBytes / 1048576.0:F0} MB committed), {gen2} gen2 collections since start");
        // 1280x720 must leave room for a busier scene; 1080p has to hold 60 fps.
        bool large = width * height > 1280 * 720;
        double medianTarget = large ? 16.7 : 11.0;
        string M(bool ok) => ok ? "met" : "missed";
        Console.WriteLine($"targets at {(large ? "1920x1080" : "1280x720")}: median under {medianTarget} ms {M(gm < medianTarget)}" +
                          (large ? "" : $"; p95 under 16.7 ms {M(Percentile(game.Times, 0.95) < 16.7)}") +
                          $"; within 1.15x of the baseline {M(gm <= 1.15 * bm)}; load {load}");
    }
}
