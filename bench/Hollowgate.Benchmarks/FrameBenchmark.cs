// One engine frame of a scene with 5,000 nested objects and 1,000 components that move their transform
// every frame tick. Runs the real loop through the headless host.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;

namespace Hollowgate.Benchmarks;

public sealed class FrameBenchmark : IBenchmark
{
    private const int Objects = 5_000;
    private const int Ticking = 1_000;
    private const double TargetMs = 0.5;

    // Ten roots, then 9, 5 and 11 children per level: four levels, cut off at the object count.
    private static readonly int[] FanOut = [10, 9, 5, 11];

    public string Name => "frame";
    public string Description => $"engine frame: {Objects} nested objects, {Ticking} ticking components (target < {TargetMs} ms)";

    private sealed class Bobber : Component
    {
        public Vector3 Velocity;
        public float Spin;

        protected internal override void OnFrame()
        {
            float dt = Time.DeltaTime;
            var p = Transform.LocalPosition + Velocity * dt;
            if (MathF.Abs(p.Y) > 1f) Velocity = -Velocity;
            Transform.LocalPosition = p;
            Transform.Rotate(new Vector3(0f, Spin * dt, 0f));
        }
    }

    public bool Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var scene = new Scene("Bench");
        var all = new List<SceneObject>(Objects);
        Build(scene, null, 0, all);
        host.Engine.RunScene(scene);

        // Spread the ticking components evenly over the tree, so some move parents and drag children along.
        int stride = all.Count / Ticking;
        for (int i = 0; i < Ticking; i++)
        {
            var b = all[i * stride].AddComponent<Bobber>();
            b.Velocity = new Vector3(0f, 0.5f + i % 7 * 0.1f, 0f);
            b.Spin = 30f + i % 11;
        }
        host.Step();
        if (scene.ObjectCount != Objects || scene.TickingComponentCount != Ticking)
            throw new InvalidOperationException($"fixture has {scene.ObjectCount} objects and {scene.TickingComponentCount} ticking components");

        var m = Harness.Measure(() => host.Step(), opsPerRepetition: 1_000, warmupRepetitions: 3, repetitions: 9);
        if (host.Engine.Log.HasErrors) throw new InvalidOperationException("the benchmark scene logged errors");
        return Harness.Report(output, Name, m, "frame", TargetMs);
    }

    private static void Build(Scene scene, SceneObject? parent, int level, List<SceneObject> all)
    {
        if (level >= FanOut.Length) return;
        for (int i = 0; i < FanOut[level] && all.Count < Objects; i++)
        {
            var obj = scene.CreateObject($"Node{level}_{i}", parent);
            obj.Transform.LocalPosition = new Vector3(i, level, -i);
            all.Add(obj);
            Build(scene, obj, level + 1, all);
        }
    }
}
