// Time for the game scene to be built (progress 0.9, ready to activate) in a fresh process, the way the
// splash screen loads it: every slice of the recipe run back to back. Target: under one second.
using System.Diagnostics;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game;

namespace Hollowgate.Benchmarks;

public sealed class SceneLoadBenchmark : IBenchmark
{
    private const double TargetMs = 1000;

    public string Name => "sceneload";
    public string Description => $"\"SceneVillage\" built from nothing to 0.9 (target < {TargetMs} ms), and the objects it holds";

    public bool Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.StepsPerFrame = 1000;
        var clock = Stopwatch.StartNew();
        // As the desktop does: sounds are made on worker threads from the start.
        var warm = GameSetup.WarmUp(host.Engine);
        var op = host.Engine.Scenes.LoadSceneAsync(Hollowgate.Game.Content.Village.VillageScene.Name)!;
        op.AllowSceneActivation = false;
        while (op.Progress < 0.9f) host.Step();
        double built = clock.Elapsed.TotalMilliseconds;
        op.AllowSceneActivation = true;
        host.StepUntil(() => op.IsDone, 10);
        double running = clock.Elapsed.TotalMilliseconds;
        warm.Wait();
        output.WriteLine($"sceneload: built in {built:F0} ms, running after {running:F0} ms, all sounds made after {clock.Elapsed.TotalMilliseconds:F0} ms; {host.Scene!.ObjectCount} objects; target < {TargetMs} ms: {(built < TargetMs ? "met" : "MISSED")}");
        return built < TargetMs;
    }
}
