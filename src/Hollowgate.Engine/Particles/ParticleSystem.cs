// A particle emitter: what each new particle starts with, how fast and where particles are emitted, and the
// play cycle. Simulated in the frame tick on the engine's GameRandom; drawn by Desktop via ParticleRenderer.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Particles;

/// <summary>Where particles are born and which way they leave, in the emitter's local axes.</summary>
public enum EmissionShape
{
    /// <summary>At the origin, in every direction.</summary>
    Point,
    /// <summary>Inside a ball of ShapeRadius, moving outwards.</summary>
    Sphere,
    /// <summary>Inside a box of ShapeBoxSize centred on the origin, moving along +Z (turn the object to aim it).</summary>
    Box,
    /// <summary>On a disc of ShapeRadius, moving along +Z within ShapeAngle degrees of it.</summary>
    Cone,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>Particles emitted at once, at a time in seconds from the start of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public sealed partial class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private List<ParticleBurst> _bursts = new();
    private int _maxParticles = 1000;
    private float _cycleTime;
    private double _emitDebt;
    private int _nextBurst;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange Lifetime { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiple of the world's downward pull (9.81 units/s²) acting on every particle.</summary>
    public float GravityModifier { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    public EmissionShape Shape { get; set; } = EmissionShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    public float ShapeAngle { get; set; } = 25f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Upper bound on live particles; emission beyond it is dropped, and lowering it drops the newest.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            _count = Math.Min(_count, _maxParticles);
        }
    }

    /// <summary>Bursts of every cycle, by time.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>True while the cycle runs and emits; after Stop or the end of a single cycle, live particles play out.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Still emitting, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Live particles; positions and velocities are in simulation space (see SimulationToWorld).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions: identity for world simulation, the object's matrix for local.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    public ParticleRenderer? Renderer => GetComponent<ParticleRenderer>();

    public void AddBurst(float time, int count)
    {
        var burst = new ParticleBurst(MathF.Max(0f, time), Math.Max(0, count));
        int i = _bursts.FindIndex(b => b.Time > burst.Time);
        if (i < 0) _bursts.Add(burst); else _bursts.Insert(i, burst);
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from its beginning (bursts at time 0 fire now); does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        if (RandomOrNull() is { } random) FireBurstsUpTo(0f, random);
    }

    /// <summary>Stops emitting; the live particles play out unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not; ignored outside a running scene.</summary>
    public void Burst(int count)
    {
        if (RandomOrNull() is { } random) Emit(count, random);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        // An effect switched off vanishes with its object rather than freezing mid-air.
        Stop(clear: true);
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime, Engine.Random);

    protected internal override void OnCloned(Component original)
    {
        _particles = (Particle[])_particles.Clone();
        _bursts = new List<ParticleBurst>(_bursts);
    }

    private GameRandom? RandomOrNull() => IsActiveAndEnabled ? SceneObject.Scene?.Engine?.Random : null;
}
