// --bench splash: the start a player sees, from the first frame of the splash to the game scene ready behind it
// (the frames that build the splash and its first frame are reported on their own),
// with the pictures and sounds made in the background as the real start makes them. Reports each frame's wall time
// (how many missed 60 fps, and how the worst frame and the switch's own split between the game's logic and drawing),
// the gen2 collections it took and the peak resident memory; then begins level 10 in the game scene as a mission
// begins and plays on, so the last figure is the peak from a cold start to the heaviest mission. Depends on the game's
// setup and its previews.
using System.Diagnostics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Game;
using Hollowgate.Game.Content.Preview;
using Hollowgate.Game.Core;
using Hollowgate.Game.Screens;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering.Bench;

internal static class SplashBench
{
    private const int MaxFrames = 5000;
    private const double PeakTargetMb = 300;
    private const double Budget = 1000.0 / 60.0;

    /// <summary>Frames of the game scene timed after the one that made it ready.</summary>
    private const int AfterReadyFrames = 30;

    /// <summary>Frames of level 10 played after the splash, each drawn.</summary>
    private const int LevelTenFrames = 300;

    public static int Run(GameEngine engine, DebugLog log)
    {
        if (!engine.Scenes.Has(GameSetup.FirstScene)) GameSetup.Register(engine);
        using var renderer = new SceneRenderer();
        using var ui = new UiPainter(log);
        engine.Scenes.Activating += _ => renderer.Settle();
        int gen2 = GC.CollectionCount(2);
        var times = new List<double>();
        var logics = new List<double>();
        var all = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        // As the desktop host starts it.
        var start = new StartupWork(engine);
        float dt = 1f / 60f;
        bool ready = false;
        // The frames before the splash is first drawn build the splash itself (the window is still black); the first
        // one drawn uploads and compiles what it shows. Both are the start, reported on their own.
        int startFrames = 0;
        double firstShown = -1, firstFrame = 0;
        for (int i = 0; i < MaxFrames && !ready; i++)
        {
            frame.Restart();
            engine.Frame(dt);
            double logic = frame.Elapsed.TotalMilliseconds;
            bool shown = engine.ActiveScene is not null;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (engine.ActiveScene is { } scene) renderer.Draw(scene, engine.Time.Time);
            start.Step(renderer, engine.Scenes.HeldBack);
            ui.Paint(engine.Ui.BuildDrawList());
            Raylib.EndDrawing();
            double ms = frame.Elapsed.TotalMilliseconds;
            // The next frame steps by this one's wall time, as the host's loop does.
            dt = (float)Math.Clamp(ms / 1000.0, 1.0 / 240.0, 0.25);
            if (firstShown < 0)
            {
                startFrames++;
                if (!shown) continue;
                firstShown = all.Elapsed.TotalMilliseconds;
                firstFrame = ms;
                continue;
            }
            times.Add(ms);
            logics.Add(logic);
            ready = engine.ActiveScene?.Name == HomeScreen.GameSceneName && MyGameManager.GameManager.HasInitialisedSetup;
        }
        if (!ready)
        {
            Console.Error.WriteLine("hollowgate: the game scene did not come in after the splash");
            return 1;
        }
        var sorted = times.Order().ToList();
        int worstAt = times.IndexOf(sorted[^1]);
        string Split(int i) => $"logic {logics[i]:F1}, drawing {times[i] - logics[i]:F1}";
        double P(double p) => RenderBench.Percentile(sorted, p);
        int slow = times.Count(t => t > Budget);
        Console.WriteLine($"Hollowgate splash benchmark: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {Environment.ProcessorCount} cores, {GraphicsInfo.Renderer() ?? "unknown renderer"}");
        Console.WriteLine($"the splash came up {firstShown:F0} ms after the start ({startFrames - 1} frames building it, then its first frame, {firstFrame:F0} ms)");
        Console.WriteLine($"then {times.Count} frames in {all.Elapsed.TotalSeconds:F1} s until the game scene was ready; frame ms median {P(0.5):F1}, p95 {P(0.95):F1}, " +
                          $"worst {sorted[^1]:F1} ({Split(worstAt)}); {slow} frames ({(double)slow / times.Count:P0}) over {Budget:F1} ms");
        Console.WriteLine("slowest frames but the switch (number: ms, logic + drawing): " + string.Join(", ", Enumerable.Range(0, times.Count - 1)
            .OrderByDescending(i => times[i]).Take(6).Select(i => $"{i}: {times[i]:F0} ({logics[i]:F0} + {times[i] - logics[i]:F0})")));
        // The frame that made the game scene ready is the one it came in on.
        Console.WriteLine($"the switch to the game scene: {times[^1]:F1} ms ({Split(times.Count - 1)})");
        Console.WriteLine($"{GC.CollectionCount(2) - gen2} gen2 collections; peak resident {MachineLoad.PeakResidentMb():F0} MB; load {MachineLoad.LoadAverage()}");
        Console.WriteLine($"target: the splash holds 60 fps (p95 under {Budget:F1} ms) {(P(0.95) < Budget ? "met" : "missed")}");

        // What the first frame of the game scene leaves to the ones after it shows here.
        double Play(int frames)
        {
            double worst = 0;
            for (int i = 0; i < frames; i++)
            {
                frame.Restart();
                engine.Frame(1f / 60f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                if (engine.ActiveScene is { } scene) renderer.Draw(scene, engine.Time.Time);
                ui.Paint(engine.Ui.BuildDrawList());
                Raylib.EndDrawing();
                worst = Math.Max(worst, frame.Elapsed.TotalMilliseconds);
            }
            return worst;
        }
        Console.WriteLine($"the game scene's next {AfterReadyFrames} frames: worst {Play(AfterReadyFrames):F1} ms");
        // The mission a player reaches last, begun in the game scene as the level selector begins it.
        WorldPreview.BeginLevel(10);
        double missionStart = Play(AfterReadyFrames);
        Play(LevelTenFrames - AfterReadyFrames);
        Console.WriteLine($"then level 10 for {LevelTenFrames} frames (worst of its first {AfterReadyFrames}: {missionStart:F1} ms): peak resident from the start {MachineLoad.PeakResidentMb():F0} MB " +
                          $"(target under {PeakTargetMb} MB {(MachineLoad.PeakResidentMb() < PeakTargetMb ? "met" : "missed")}); " +
                          $"{GC.CollectionCount(2) - gen2} gen2 collections in all; load {MachineLoad.LoadAverage()}");
        return 0;
    }
}
