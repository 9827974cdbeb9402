// Cost of one frame of game logic (every component, routines and physics) on the real scene during play, for level
// 10's own population and then for crowds of 100 to 3,000 zombies, every one of them placed within its sensing
// distance of the soldier so that all of them chase him. Targets: level 10 under 1 ms, 3,000 chasers under 10 ms.
// Each row is measured in series until two in a row agree within 5 %, with the machine's load beside it.
using System.Diagnostics;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Platform;
using Hollowgate.Game;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Benchmarks;

public sealed class LogicBenchmark : IBenchmark
{
    private const int Frames = 300;
    private const int MaxSeries = 6;
    private const int WarmUpFrames = 240;
    private static readonly int[] AllCrowds = [100, 300, 1000, 2000, 3000];

    /// <summary>The crowds measured: all of them, or those named after the benchmark's name.</summary>
    public int[] Crowds { get; init; } = AllCrowds;

    /// <summary>Set, each crowd is instead measured once per step thread count ("0" a single-threaded step) in
    /// interleaved rounds on one scene, so the machine's load falls on every count alike.</summary>
    public int[]? ThreadCounts { get; init; }

    public string Name => "logic";
    public string Description => "game loop (components + physics) in level 10, then crowds of 100 to 3,000 chasing zombies (targets < 1 ms and < 10 ms at 3,000)";

    public bool Run(TextWriter output)
    {
        if (ThreadCounts is { } counts) return RunThreadSeries(output, counts);
        var own = Measure(0);
        output.WriteLine($"logic: level 10 as authored, {own.Zombies} zombies: median {own.MedianMs:F3} ms, p95 {own.P95Ms:F3} ms ({own.Series} series; load {own.Load})");
        output.WriteLine("logic: zombies  chasing  median ms  p95 ms  ms/zombie  physics ms (wrapper + solver)  placed/step  series  B/frame  GCs  load");
        Row? largest = null;
        foreach (int n in Crowds)
        {
            var r = Measure(n);
            output.WriteLine($"logic: {r.Zombies,7}  {r.Chasing,7}  {r.MedianMs,9:F3}  {r.P95Ms,6:F3}  {r.MedianMs / r.Zombies,9:F5}  {r.PhysicsMs,10:F3} ({r.WrapperMs:F3} + {r.SolverMs:F3})  {r.PlacedPerStep,11:F1}  {r.Series,6}  {r.BytesPerFrame,7:F0}  {r.Collections,3}  {r.Load}");
            largest = r;
        }
        bool met = own.MedianMs < 1.0 && Crowds.Contains(3000) && largest is { } big && big.MedianMs < 10.0 && big.Chasing == big.Zombies;
        output.WriteLine($"logic: level 10 {own.MedianMs:F3} ms/frame (target < 1); {largest?.Chasing} of {largest?.Zombies} chasing {largest?.MedianMs:F3} ms/frame (target < 10, all chasing): {(met ? "met" : "MISSED")}");
        return met;
    }

    private sealed record Row(int Zombies, int Chasing, double MedianMs, double P95Ms, double PhysicsMs, double WrapperMs, double SolverMs, double PlacedPerStep, int Series, double BytesPerFrame, int Collections, string Load);

    /// <summary>Level 10 with a crowd of zombies gathered round the soldier, who takes every blow but never
    /// falls (a lost mission would stand the whole crowd still); <see cref="Frame"/> times one frame of it.</summary>
    private sealed class CrowdRun : IDisposable
    {
        private readonly PlayerMotor _soldier;
        private readonly Stopwatch _clock = new();

        public CrowdRun(int crowd)
        {
            Host = StartLevelTen();
            _soldier = Scene.Find(ObjectNames.Player)!.GetComponent<PlayerMotor>()!;
            _soldier.BarAttackMaxCount = 1_000_000;
            if (crowd > 0) GatherCrowd(Scene, crowd);
        }

        public HeadlessHost Host { get; }
        public Scene Scene => Host.Scene!;
        public PhysicsWorld? Physics => Host.Engine.Physics as PhysicsWorld;

        public double Frame()
        {
            _soldier.AttackCount = 0;
            _clock.Restart();
            Host.Step();
            double ms = _clock.Elapsed.TotalMilliseconds;
            // Keep the mission going: the clock and attacks would end it within the run.
            if (!MyGameManager.GameManager.IsGameActive()) MyGameManager.GameManager.SetGameActive(true);
            return ms;
        }

        public void Dispose() => Host.Dispose();
    }

    private static Row Measure(int crowd)
    {
        using var run = new CrowdRun(crowd);
        var scene = run.Scene;
        // Five seconds of play before timing: the runtime recompiles the crowd's hot methods from what it saw them do
        // over the first seconds, and a row timed earlier mixed in the slower code.
        run.Host.Step(WarmUpFrames);
        var physics = run.Physics;
        Row? last = null;
        for (int series = 1; ; series++)
        {
            var times = new List<double>(Frames);
            // The scenes of earlier rows are garbage by now: collect them here rather than inside a timed frame.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            int gcs = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            physics?.Timings.Reset();
            for (int f = 0; f < Frames; f++) times.Add(run.Frame());
            gcs = GC.CollectionCount(0) - gcs;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            times.Sort();
            var t = physics?.Timings;
            double wrapper = t is null ? 0 : t.WrapperMs / Frames, solver = t is null ? 0 : t.SolverMs / Frames;
            var zombies = scene.FindAllWithTag(Tags.Zombie);
            var row = new Row(zombies.Count, CountChasing(scene, zombies), times[Frames / 2], times[Frames * 95 / 100],
                wrapper + solver, wrapper, solver, t is { Steps: > 0 } ? (double)t.Placed / t.Steps : 0, series, (double)allocated / Frames, gcs, MachineLoad.LoadAverage());
            if (last is not null && Math.Abs(row.MedianMs - last.MedianMs) <= 0.05 * Math.Max(row.MedianMs, last.MedianMs)) return row;
            if (series >= MaxSeries) return row;
            last = row;
        }
    }

    private const int SeriesRounds = 5, SeriesFrames = 150;

    private bool RunThreadSeries(TextWriter output, int[] counts)
    {
        int before = PhysicsWorld.StepThreads;
        output.WriteLine($"logic threads: {Environment.ProcessorCount} processors, Jitter2's own choice {before} threads, the world's {PhysicsWorld.DefaultStepThreads}; {SeriesRounds} rounds of {SeriesFrames} frames per count, counts rotated each round");
        output.WriteLine("logic threads: zombies  threads  median ms  (rounds min-max)  wrapper ms  solver ms  load");
        foreach (int n in Crowds.Prepend(0))
        {
            using var run = new CrowdRun(n);
            var scene = run.Scene;
            var physics = run.Physics!;
            // Long enough for the hot methods to reach their optimised tier under every count.
            foreach (int c in counts)
            {
                Use(physics, c);
                for (int f = 0; f < 100; f++) run.Frame();
            }
            var medians = counts.ToDictionary(c => c, _ => new List<double>());
            var solver = counts.ToDictionary(c => c, _ => new List<double>());
            var wrapper = counts.ToDictionary(c => c, _ => new List<double>());
            for (int round = 0; round < SeriesRounds; round++)
            {
                for (int k = 0; k < counts.Length; k++)
                {
                    int c = counts[(k + round) % counts.Length];
                    Use(physics, c);
                    for (int f = 0; f < 10; f++) run.Frame();
                    GC.Collect();
                    physics.Timings.Reset();
                    var times = new double[SeriesFrames];
                    for (int f = 0; f < SeriesFrames; f++) times[f] = run.Frame();
                    Array.Sort(times);
                    medians[c].Add(times[SeriesFrames / 2]);
                    solver[c].Add(physics.Timings.SolverMs / SeriesFrames);
                    wrapper[c].Add(physics.Timings.WrapperMs / SeriesFrames);
                }
            }
            int zombies = scene.FindAllWithTag(Tags.Zombie).Count;
            foreach (int c in counts)
            {
                var m = medians[c].Order().ToList();
                double sv = solver[c].Order().ElementAt(SeriesRounds / 2), wr = wrapper[c].Order().ElementAt(SeriesRounds / 2);
                output.WriteLine($"logic threads: {zombies,7}  {(c == 0 ? "off" : c.ToString()),7}  {m[m.Count / 2],9:F3}  ({m[0]:F3}-{m[^1]:F3})  {wr,10:F3}  {sv,9:F3}  {MachineLoad.LoadAverage()}");
            }
        }
        PhysicsWorld.StepThreads = before;
        return true;
    }

    private static void Use(PhysicsWorld physics, int threads)
    {
        physics.MultiThreadThreshold = threads == 0 ? int.MaxValue : 0;
        if (threads > 0) PhysicsWorld.StepThreads = threads;
    }

    /// <summary>Zombies whose last decision sends them at the soldier: moving, and nearer than the distance at which
    /// they stop wandering and come for him.</summary>
    private static int CountChasing(Scene scene, List<SceneObject> zombies)
    {
        var player = scene.Find(ObjectNames.Player)!.Transform.Position;
        int chasing = 0;
        foreach (var z in zombies)
        {
            if (z.GetComponent<MovementScript>() is not { IsMoving: true } m) continue;
            var p = z.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(player.X, player.Z));
            if (d < m.SensingFactor * MovementScript.WanderFactor) chasing++;
        }
        return chasing;
    }

    /// <summary>Brings the shown zombies and copies of one of them up to <paramref name="total"/>, all standing round the
    /// soldier between a few units and a little inside their sensing distance, evenly over the disc's area.</summary>
    private static void GatherCrowd(Scene scene, int total)
    {
        var shown = scene.FindAllWithTag(Tags.Zombie);
        var template = shown[0];
        var group = template.Parent!;
        var markers = scene.Find(ObjectNames.Markers)!;
        var markerTemplate = markers.FindChild(ObjectNames.ZombieMarker(template.Name, group.Name))!;
        var centre = scene.Find(ObjectNames.Player)!.Transform.Position;
        var rng = new Random(5);
        var town = VillageLayout.Towns[1];
        float room = MathF.Min(town.Width, town.Depth) / 2f - 5f;
        // Each zombie by its own sensing distance (the level draws one per town), nearer than the distance at which
        // every zombie gives up, and inside the soldier's town.
        void Place(SceneObject z)
        {
            float sensing = z.GetComponent<MovementScript>()!.SensingFactor * MovementScript.WanderFactor;
            float inner = 3f, outer = MathF.Min(MathF.Min(sensing, MovementScript.GiveUpDistance), room) - 3f;
            float r = MathF.Sqrt(inner * inner + (float)rng.NextDouble() * (outer * outer - inner * inner));
            float a = (float)rng.NextDouble() * MathF.Tau;
            var p = new Vector3(centre.X + r * MathF.Cos(a), template.Transform.Position.Y, centre.Z + r * MathF.Sin(a));
            z.Transform.Position = p;
            // Its marker follows, found now as an authored zombie's is before play (a copy's next to its template's).
            z.GetComponent<MovementScript>()!.UpdateMarkerPosition();
        }
        int count = 0;
        foreach (var z in shown)
        {
            if (count == total) break;
            Place(z);
            count++;
        }
        for (int i = 0; count < total; i++, count++)
        {
            var copy = scene.Instantiate(template, template.Transform.Position, null, group);
            copy.Name = "Crowd-" + i;
            // Each zombie keeps a minimap marker of its own, as the authored ones do.
            scene.Instantiate(markerTemplate, markerTemplate.Transform.Position, null, markers).Name = ObjectNames.ZombieMarker(copy.Name, group.Name);
            Place(copy);
        }
    }

    /// <summary>A level-10 mission under way with the player in the middle of the middle town, 60 frames in.</summary>
    internal static HeadlessHost StartLevelTen()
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
        gm.SetGameActive(true);
        // Stand the player in the middle of the middle town so the zombies have someone to chase.
        var player = scene.Find(ObjectNames.Player)!;
        player.Transform.Position = VillageLayout.Towns[1].Center;
        host.Step(60);
        return host;
    }
}
