// Garbage made by play: a level-10 mission for 60 s of game time, reading the scene's cameras each frame as
// the renderer does. Targets: under 1 KB allocated per frame and no gen0 collection in the mission.
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game;
using Hollowgate.Game.Core;

namespace Hollowgate.Benchmarks;

public sealed class AllocBenchmark : IBenchmark
{
    private const int Frames = 60 * 60;
    private const double TargetBytesPerFrame = 1024;

    public string Name => "alloc";
    public string Description => "bytes allocated per frame and gen0 collections in 60 s of level 10 (targets < 1 KB, 0)";

    /// <summary>With it, the run also lists the types most of the garbage is made of (sampled).</summary>
    public bool ListTypes { get; init; }

    public bool Run(TextWriter output)
    {
        using var sampler = ListTypes ? new AllocationSampler() : null;
        using var host = LogicBenchmark.StartLevelTen();
        var gm = MyGameManager.GameManager;
        var scene = host.Scene!;
        // The desktop paints pictures and sounds on workers during the splash; without that, the first page to
        // show a picture would paint it on this thread mid-mission.
        GameSetup.WarmUp(host.Engine).Wait();
        // Settle lazily built caches before counting.
        for (int f = 0; f < 60; f++) FrameAsRendered(host, scene);
        int gen0 = GC.CollectionCount(0);
        long thread = GC.GetAllocatedBytesForCurrentThread();
        long total = GC.GetTotalAllocatedBytes(precise: true);
        long worst = 0;
        sampler?.Start();
        for (int f = 0; f < Frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            FrameAsRendered(host, scene);
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            // Keep the mission going: the clock and attacks would end it within the run.
            if (!gm.IsGameActive()) gm.SetGameActive(true);
        }
        sampler?.Stop();
        double perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - thread) / Frames;
        double perFrameAll = (double)(GC.GetTotalAllocatedBytes(precise: true) - total) / Frames;
        int collections = GC.CollectionCount(0) - gen0;
        bool met = perFrame < TargetBytesPerFrame && collections == 0;
        output.WriteLine($"alloc: {perFrame:F0} B/frame on the game thread ({perFrameAll:F0} B/frame all threads, worst frame {worst} B), " +
                         $"{collections} gen0 collections in {Frames} frames; peak resident {MachineLoad.PeakResidentMb():F0} MB; load {MachineLoad.LoadAverage()}: {(met ? "met" : "MISSED")}");
        sampler?.Report(output, top: 15);
        return met;
    }

    private static readonly Renderables Drawn = new();

    // What the desktop renderer asks of the engine each frame: the cameras, the first light, what to draw.
    private static void FrameAsRendered(Engine.Hosting.HeadlessHost host, Engine.Core.Scene scene)
    {
        host.Step();
        _ = scene.Cameras;
        foreach (var obj in scene.Walk(activeOnly: true))
            if (obj.GetComponent<Light>() is { Enabled: true }) break;
        Drawn.Gather(scene);
    }
}
