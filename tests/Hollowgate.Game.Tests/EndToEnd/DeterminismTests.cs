// A run is a function of its seed and its input script alone: played again while every core is busy and the pictures
// and sounds are still being made on worker threads, or in a window of another pixel size, a replay keeps its log and
// writes the same save, byte for byte.
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Particles;
using Hollowgate.Game.Core;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class DeterminismTests
{
    private const string Script = "first-start.txt";

    private sealed record Outcome(string[] Log, byte[] Save, ulong[] Frames, int NextDraw, bool WarmUpOverlapped);

    /// <summary>The first-start replay from a new start; with <paramref name="everyFrame"/>, a digest of every active
    /// object's pose after each frame.</summary>
    private static Outcome Play(int width = 1280, int height = 720, bool everyFrame = false)
    {
        using var folder = new SaveFolder();
        var frames = new List<ulong>();
        Task? warmUp = null;
        bool overlapped = false;
        try
        {
            using var host = ReplayScriptTests.PlayFromStart(Script, folder.Dir, (h, frame) =>
            {
                if (frame == 0) overlapped = warmUp is { IsCompleted: false };
                if (everyFrame) frames.Add(Digest(h));
            }, width, height, started => warmUp = started);
            // Drawn once play is over: the generator stands at the same place only after the same number of draws.
            int nextDraw = host.Engine.Random.Range(0, int.MaxValue);
            return new Outcome(host.Log.Select(l => l.ToString()).ToArray(), File.ReadAllBytes(folder.SavePath), frames.ToArray(), nextDraw, overlapped);
        }
        finally { MyGameManager.ResetForTests(); }
    }

    // FNV-1a over the bits of every active object's position, rotation and scale, in scene order.
    private static ulong Digest(HeadlessHost host)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float f) => hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        if (host.Scene is not { } scene) return hash;
        foreach (var o in scene.Walk(activeOnly: true))
        {
            var t = o.Transform;
            var (p, q, s) = (t.Position, t.Rotation, t.LocalScale);
            Mix(p.X); Mix(p.Y); Mix(p.Z); Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W); Mix(s.X); Mix(s.Y); Mix(s.Z);
            // Particles draw from the shared generator, so they show its order of draws as well.
            if (o.GetComponent<ParticleSystem>() is { } ps)
                foreach (var particle in ps.Particles)
                {
                    Mix(particle.Position.X); Mix(particle.Position.Y); Mix(particle.Position.Z); Mix(particle.Size);
                }
        }
        return hash;
    }

    /// <summary>Spins a thread on every core until disposed, so the game's frames and the warm-up fight for the CPU.</summary>
    private sealed class BusyCores : IDisposable
    {
        private volatile bool _stop;
        private readonly List<Thread> _threads;

        public BusyCores()
        {
            _threads = Enumerable.Range(0, System.Environment.ProcessorCount).Select(_ => new Thread(() => { while (!_stop) Thread.SpinWait(64); }) { IsBackground = true }).ToList();
            _threads.ForEach(t => t.Start());
        }

        public void Dispose()
        {
            _stop = true;
            _threads.ForEach(t => t.Join());
        }
    }

    [Fact]
    public void A_replay_played_twice_on_busy_cores_with_the_warm_up_still_running_comes_out_the_same_frame_by_frame()
    {
        Outcome first, second;
        using (new BusyCores())
        {
            first = Play(everyFrame: true);
            second = Play(everyFrame: true);
        }
        Assert.True(first.WarmUpOverlapped && second.WarmUpOverlapped, "the warm-up was over before play began, so the runs were not exposed to it");
        Assert.Equal(first.Log, second.Log);
        Assert.Equal(first.Save, second.Save);
        int split = Enumerable.Range(0, Math.Min(first.Frames.Length, second.Frames.Length)).FirstOrDefault(i => first.Frames[i] != second.Frames[i], -1);
        Assert.True(split < 0, $"the runs split at frame {split}");
        Assert.Equal(first.Frames.Length, second.Frames.Length);
        Assert.Equal(first.NextDraw, second.NextDraw);
    }

    private static readonly Lazy<Outcome> AtReferenceSize = new(() => Play());

    // Windows of the script's own shape: its presses are fractions of the window, while the pages are laid out in canvas
    // units about the middle, so in a 4:3 window the press meant for the cross-promotion panel's X lands beside it and
    // the run goes another way whatever the rules measure drags in.
    [Theory]
    [InlineData(1024, 576)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void A_replay_comes_out_the_same_in_a_window_of_another_pixel_size(int width, int height)
    {
        var reference = AtReferenceSize.Value;
        var other = Play(width, height);
        Assert.Equal(reference.Log, other.Log);
        Assert.Equal(reference.Save, other.Save);
        Assert.Equal(reference.NextDraw, other.NextDraw);
    }
}
