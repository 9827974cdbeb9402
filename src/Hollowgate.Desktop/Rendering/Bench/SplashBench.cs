// --bench splash: the start a player sees, from the first frame of the splash to the game scene ready behind it,
// with the pictures and sounds made in the background as the real start makes them. Reports each frame's wall time
// (how many missed 60 fps), the gen2 collections it took and the peak resident memory. Depends on the game's setup.
using System.Diagnostics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Game;
using Hollowgate.Game.Core;
using Hollowgate.Game.Screens;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering.Bench;

internal static class SplashBench
{
    private const int MaxFrames = 5000;
    private const double Budget = 1000.0 / 60.0;

    public static int Run(GameEngine engine, DebugLog log)
    {
        if (!engine.Scenes.Has(GameSetup.FirstScene)) GameSetup.Register(engine);
        using var renderer = new SceneRenderer();
        using var ui = new UiPainter(log);
        int gen2 = GC.CollectionCount(2);
        var times = new List<double>();
        var all = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        _ = GameSetup.WarmUp(engine);
        float dt = 1f / 60f;
        bool ready = false;
        for (int i = 0; i < MaxFrames && !ready; i++)
        {
            frame.Restart();
            engine.Frame(dt);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (engine.ActiveScene is { } scene) renderer.Draw(scene, engine.Time.Time);
            ui.Paint(engine.Ui.BuildDrawList());
            Raylib.EndDrawing();
            double ms = frame.Elapsed.TotalMilliseconds;
            times.Add(ms);
            // The next frame steps by this one's wall time, as the host's loop does.
            dt = (float)Math.Clamp(ms / 1000.0, 1.0 / 240.0, 0.25);
            ready = engine.ActiveScene?.Name == HomeScreen.GameSceneName && MyGameManager.GameManager.HasInitialisedSetup;
        }
        if (!ready)
        {
            Console.Error.WriteLine("hollowgate: the game scene did not come in after the splash");
            return 1;
        }
        var sorted = times.Order().ToList();
        double P(double p) => RenderBench.Percentile(sorted, p);
        int slow = times.Count(t => t > Budget);
        Console.WriteLine($"Hollowgate splash benchmark: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Environment.ProcessorCount} cores, {GraphicsInfo.Renderer() ?? "unknown renderer"}");
        Console.WriteLine($"{times.Count} frames in {all.Elapsed.TotalSeconds:F1} s until the game scene was ready; frame ms median {P(0.5):F1}, p95 {P(0.95):F1}, " +
                          $"worst {sorted[^1]:F1}; {slow} frames ({(double)slow / times.Count:P0}) over {Budget:F1} ms");
        Console.WriteLine($"{GC.CollectionCount(2) - gen2} gen2 collections; peak resident {MachineLoad.PeakResidentMb():F0} MB; load {MachineLoad.LoadAverage()}");
        Console.WriteLine($"target: the splash holds 60 fps (p95 under {Budget:F1} ms) {(P(0.95) < Budget ? "met" : "missed")}");
        return 0;
    }
}
