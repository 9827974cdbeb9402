// Cost of one frame of game logic (every component, routines and physics) on the real scene during play:
// level 10's population with every shown zombie chasing, then 1,000 zombies. Targets: under 1 ms and under 5 ms.
using System.Diagnostics;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.Benchmarks;

public sealed class LogicBenchmark : IBenchmark
{
    private const int Frames = 600;

    public string Name => "logic";
    public string Description => "game loop (components + physics) in level 10, then with 1,000 zombies (targets < 1 ms and < 5 ms per frame)";

    public bool Run(TextWriter output)
    {
        double level10 = Measure(output, extraZombies: 0, out int shown10);
        double crowd = Measure(output, extraZombies: 1000, out int shownCrowd);
        bool met = level10 < 1.0 && crowd < 5.0;
        output.WriteLine($"logic: level 10 with {shown10} zombies {level10:F3} ms/frame (target < 1); {shownCrowd} zombies {crowd:F3} ms/frame (target < 5): {(met ? "met" : "MISSED")}");
        return met;
    }

    private static double Measure(TextWriter output, int extraZombies, out int shown)
    {
        using var host = StartLevelTen(extraZombies);
        var gm = MyGameManager.GameManager;
        var scene = host.Scene!;
        shown = scene.FindAllWithTag(Tags.Zombie).Count;
        var times = new List<double>(Frames);
        var clock = new Stopwatch();
        for (int f = 0; f < Frames; f++)
        {
            clock.Restart();
            host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
            // Keep the mission going: the clock and attacks would end it within the run.
            if (!gm.IsGameActive()) gm.SetGameActive(true);
        }
        times.Sort();
        output.WriteLine($"logic: {shown} zombies: median {times[Frames / 2]:F3} ms, p95 {times[Frames * 95 / 100]:F3} ms");
        return times[Frames / 2];
    }

    /// <summary>A level-10 mission under way with the player in the middle town, 60 frames in; extra zombies optional.</summary>
    internal static HeadlessHost StartLevelTen(int extraZombies)
    {
        MyGameManager.ResetForTests();
        var host = new HeadlessHost(seed: 10);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.StepsPerFrame = 1000;
        var op = host.Engine.Scenes.LoadSceneAsync(VillageScene.Name)!;
        host.StepUntil(() => op.IsDone, 100);
        host.Step(5);
        var gm = MyGameManager.GameManager;
        gm.SetMasterControl(true);
        gm.GameLevelStatuses[10].locked = false;
        gm.SelectedLevel("Level10");
        gm.DisplayPanel(false);
        var scene = host.Scene!;
        if (scene.MainCamera!.SceneObject.GetComponent<AdManager>() is { } ads) scene.Destroy(ads);
        host.Step();
        gm.BeginWithNewSetting();
        if (extraZombies > 0)
        {
            // Copies of a shown zombie spread over the towns, all awake and hunting.
            var template = scene.FindAllWithTag(Tags.Zombie).First();
            var rng = new Random(5);
            var group = template.Parent!;
            var markers = scene.Find("/Markers")!;
            var markerTemplate = markers.FindChild($"Marker{template.Name}_{group.Name}")!;
            for (int i = 0; i < extraZombies; i++)
            {
                var town = VillageLayout.Towns[i % 3];
                var p = new System.Numerics.Vector3(town.MinX + 5 + (float)rng.NextDouble() * (town.Width - 10), 0, town.MinZ + 5 + (float)rng.NextDouble() * (town.Depth - 10));
                var copy = scene.Instantiate(template, p, null, group);
                copy.Name = "Crowd-" + i;
                // Each zombie keeps a minimap marker of its own, as the authored ones do.
                scene.Instantiate(markerTemplate, p, null, markers).Name = $"Marker{copy.Name}_{group.Name}";
            }
        }
        gm.SetGameActive(true);
        // Stand the player in the middle of the first town so the zombies have someone to chase.
        var player = scene.Find(ObjectNames.Player)!;
        player.Transform.Position = VillageLayout.Towns[1].Center;
        host.Step(60);
        return host;
    }
}
