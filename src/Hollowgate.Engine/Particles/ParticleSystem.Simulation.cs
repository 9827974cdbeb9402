// The particle system's tick: age and move live particles, then emit by rate and bursts from the shape.
// All randomness comes from the engine's GameRandom, so a seeded run draws the same particles.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Called once per frame from OnFrame. Live particles move before new ones are emitted, so a
    /// new particle is first shown at its spawn point with age 0.
    /// </summary>
    internal void Simulate(float dt, GameRandom random)
    {
        if (dt <= 0f) return;
        Integrate(dt);
        // Checked only after Integrate, so that particles already alive play out once emission has
        // stopped.
        if (!IsPlaying) return;

        float duration = MathF.Max(Duration, 1e-3f);
        // A single cycle emits only for the time it has left: with Duration 5, 4.95 s elapsed and
        // a 0.1 s frame, only 0.05 s counts.
        float emitting = Loop ? dt : Math.Clamp(duration - _cycleTime, 0f, dt);
        _cycleTime += dt;
        // The small allowance keeps 20/s over ten 0.1 s frames from coming out as 19 through rounding.
        _emitDebt += MathF.Max(0f, RateOverTime) * (double)emitting;
        int byRate = (int)(_emitDebt + 1e-4);
        // The fraction carries over: 10/s at 0.016 s adds 0.16 a frame, so the seventh frame
        // reaches 1.12, emits one and keeps 0.12.
        _emitDebt -= byRate;
        Emit(byRate, random);

        FireBurstsUpTo(MathF.Min(_cycleTime, duration), random);
        if (_cycleTime < duration) return;
        if (!Loop)
        {
            IsPlaying = false;
            return;
        }
        // A frame may run past the cycle end; the next cycle's bursts up to the overshoot fire now.
        _cycleTime %= duration;
        _nextBurst = 0;
        FireBurstsUpTo(_cycleTime, random);
    }

    private void Integrate(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Local particles move in the emitter's axes, so world-down is turned into them; otherwise
        // a tilted emitter's particles would fall sideways.
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // Runs backwards because a dead particle is overwritten by the last live one, which has
        // then already been updated; going forwards would skip it for this tick.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>
    /// Relies on AddBurst keeping the list sorted by time; _nextBurst moves past each burst as it
    /// fires, so it isn't repeated within the cycle.
    /// </summary>
    private void FireBurstsUpTo(float time, GameRandom random)
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= time)
            Emit(_bursts[_nextBurst++].Count, random);
    }

    private void Emit(int count, GameRandom random)
    {
        // Emission beyond the free room is dropped, not queued for later frames.
        count = Math.Min(count, _maxParticles - _count);
        if (count <= 0) return;
        EnsureCapacity(_count + count);
        bool world = SimulationSpace == SimulationSpace.World;
        for (int n = 0; n < count; n++)
        {
            // The order of random draws (shape, speed, size, lifetime) is part of what a seed
            // reproduces; reordering them changes seeded runs.
            var (position, direction) = SampleShape(random);
            var velocity = direction * StartSpeed.Sample(random);
            if (world)
            {
                position = Transform.TransformPoint(position);
                velocity = Transform.TransformDirection(velocity);
            }
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                Size = MathF.Max(0f, StartSize.Sample(random)),
                Color = StartColor,
                Lifetime = MathF.Max(1e-3f, Lifetime.Sample(random)),
            };
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        // Doubles from at least 16 but stops at _maxParticles; Emit has already limited needed to
        // that.
        int size = Math.Min(_maxParticles, Math.Max(needed, Math.Max(16, _particles.Length * 2)));
        Array.Resize(ref _particles, size);
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(GameRandom random)
    {
        switch (Shape)
        {
            case EmissionShape.Sphere:
                {
                    var dir = RandomDirection(random);
                    // The cube root spreads particles evenly through the volume: a draw of 0.125
                    // gives half the radius, which encloses an eighth of the ball.
                    return (dir * (MathF.Max(0f, ShapeRadius) * MathF.Cbrt(random.Value())), dir);
                }
            case EmissionShape.Box:
                {
                    var s = ShapeBoxSize;
                    var pos = new Vector3((random.Value() - 0.5f) * s.X, (random.Value() - 0.5f) * s.Y, (random.Value() - 0.5f) * s.Z);
                    return (pos, Vector3.UnitZ);
                }
            case EmissionShape.Cone:
                {
                    // The square root does the same for a disc's area: 0.25 gives half the radius.
                    float r = MathF.Max(0f, ShapeRadius) * MathF.Sqrt(random.Value());
                    float a = random.Range(0f, MathF.Tau);
                    var pos = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
                    float cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 90f) * MathUtil.Deg2Rad);
                    // Drawing the cosine evenly avoids crowding around the axis: at 60 degrees
                    // cosMax is 0.5, so a draw of 0.5 gives 0.75, about 41 degrees.
                    float cos = 1f - random.Value() * (1f - cosMax);
                    float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                    float phi = random.Range(0f, MathF.Tau);
                    return (pos, new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos));
                }
            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        // Slices of equal height on a sphere have equal area, so an even z favours no direction.
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
