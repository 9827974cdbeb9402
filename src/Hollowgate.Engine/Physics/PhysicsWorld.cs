// The running engine's physics: a Jitter2 world whose bodies follow the scene's rigid bodies and colliders.
// Each fixed step syncs moved transforms in, steps, writes poses back and delivers collision-begin hooks.
using System.Diagnostics;
using System.Numerics;
using Hollowgate.Engine.Core;
using Jitter2;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld : IPhysicsWorld, IDisposable
{
    private readonly GameEngine _engine;
    private readonly World _world;
    private bool _disposed;

    private static readonly object ThreadsChoice = new();
    private static bool _threadsChosen;

    /// <summary>The step's threads unless told otherwise. Past four it gains little that holds (3,000 chasing zombies on
    /// seven cores, three interleaved series: 7.2–9.9 ms a step single-threaded, 5.8–8.1 on two threads, 5.0–7.0 on four,
    /// 4.3–6.3 on six), and the renderer's software rasteriser wants the other cores; Jitter2 alone would take nine
    /// tenths of them. Small worlds stay single-threaded by <see cref="MultiThreadThreshold"/>.</summary>
    public static readonly int DefaultStepThreads = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    private PhysicsWorld(GameEngine engine)
    {
        // Once per process, before any world can step: the pool is shared and must not change under a running step.
        lock (ThreadsChoice)
        {
            if (!_threadsChosen) StepThreads = DefaultStepThreads;
            _threadsChosen = true;
        }
        _engine = engine;
        // Auxiliary contact points cost about a third of a step with bodies on a large ground box; the
        // persistent manifold still builds full contacts over a few steps, and box stacks rest and sleep.
        // Jitter2's regular solver takes contacts in the order of its broad-phase pair table, whose slots follow
        // System.HashCode, seeded anew by every process (and, stepped on worker threads, the order the threads finish
        // in): the same run could come out a little different in another process. The deterministic mode solves
        // them in an order of their own.
        _world = new World { EnableAuxiliaryContactPoints = false, SolveMode = SolveMode.Deterministic };
        _world.BroadPhaseFilter = new TriggerFilter(_triggerShapes);
        _onMoved = OnObjectMoved;
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _sendCollision = c => c.OnCollisionBegin(_collisionInFlight!);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    /// <summary>The engine's physics world, made (and set as <see cref="GameEngine.Physics"/>) on first use.</summary>
    public static PhysicsWorld For(GameEngine engine)
    {
        switch (engine.Physics)
        {
            case PhysicsWorld existing: return existing;
            case null:
                var world = new PhysicsWorld(engine);
                engine.Physics = world;
                return world;
            default:
                throw new InvalidOperationException($"the engine already runs another physics world ({engine.Physics.GetType().Name})");
        }
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Steps with at least this many moving bodies use worker threads; below it one thread is faster.</summary>
    public int MultiThreadThreshold { get; set; } = 250;

    /// <summary>Threads a multithreaded step runs on, the calling one included: one pool for every world in the
    /// process (Jitter2's), started on first use.</summary>
    public static int StepThreads
    {
        get => Jitter2.Parallelization.ThreadPool.Instance.ThreadCount;
        set => Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(Math.Max(1, value));
    }

    /// <summary>Bodies that move (dynamic or kinematic).</summary>
    public int MovingBodyCount => _moving.Count;

    /// <summary>Colliders currently in the world, on moving and static bodies.</summary>
    public int ColliderCount
    {
        get
        {
            Flush();
            return _byShape.Count;
        }
    }

    /// <summary>Pairs of shapes the broad phase holds as candidates for contact (their fattened boxes met).</summary>
    internal int CandidatePairs => _world.DynamicTree.HashSetInfo.Count;

    /// <summary>Steps taken so far; a number that changes with every step.</summary>
    public long StepCount { get; private set; }

    /// <summary>Where the steps' time went, summed since the last reset: ours around Jitter2's, and Jitter2's own.</summary>
    public StepTimings Timings { get; } = new();

    /// <summary>One fixed step: sync moved transforms → world step → write poses back → collision-begin hooks.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || _disposed) return;
        StepCount++;
        long start = Stopwatch.GetTimestamp();
        SyncMovedTransforms();
        Flush();
        if (_moving.Count == 0 && _statics.Count == 0)
        {
            Timings.Add(start, Stopwatch.GetTimestamp(), Stopwatch.GetTimestamp());
            return;
        }

        PrepareBodies(dt);
        // Shapes moved out of their broad-phase boxes must be back in the tree before the step looks for contacts;
        // one pass over the tree costs far less than re-inserting each shape on its own.
        if (_looseShapes.Count > 0)
        {
            _world.DynamicTree.Update(false, 0f);
            _looseShapes.Clear();
        }
        long solve = Stopwatch.GetTimestamp();
        _world.Step(dt, _moving.Count >= MultiThreadThreshold);
        long solved = Stopwatch.GetTimestamp();
        WriteBack();
        TrackManualOverlaps();
        ProcessContactEvents();
        Timings.Add(start, solve, solved);
        DeliverCollisions();
    }

    /// <summary>Forgets every body; components of the stopping scene then detach without touching the world.</summary>
    public void Clear()
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Handle is { } h) rb.KeepMotion(h.Body);
            rb.World = null;
            rb.Handle = null;
        }
        foreach (var c in _colliders)
        {
            c.World = null;
            c.Handle = null;
            c.Shape = null;
            c.LiveContacts.Clear();
        }
        foreach (var obj in _watched.Keys) obj.Moved -= _onMoved;
        _rigidbodies.Clear();
        _colliders.Clear();
        _pending.Clear();
        _massDirty.Clear();
        _bodies.Clear();
        _statics.Clear();
        _moving.Clear();
        _byShape.Clear();
        _triggerShapes.Clear();
        _triggers.Clear();
        _watched.Clear();
        _moved.Clear();
        _movedStatics.Clear();
        _looseShapes.Clear();
        ClearContacts();
        if (!_disposed) _world.Clear();
    }

    /// <summary>Frees the simulation's native memory (Jitter2 keeps bodies and contacts outside the GC heap).
    /// The host calls it when the engine shuts down; afterwards steps and queries do nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Clear();
        _disposed = true;
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    // Safety net for engines dropped without a host shutdown (tests make many): the native memory goes too.
    ~PhysicsWorld() => _world.Dispose();
}
