/*
 * Drives particle systems frame by frame in a headless host, at 0.1 s a frame, and checks their
 * counts, birth positions, motion and life cycle. xUnit creates the class anew for each test case,
 * so the constructor starts a fresh scene and Dispose closes its host. Most tests get their system
 * from Emitter, then call Burst for an immediate count or step the host to let time pass. The copy
 * test builds its own template instead, because that one must stay out of the scene.
 */
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameDuration: 0.1f);
    private readonly Scene _scene = new("particles");

    public ParticleSystemTests() => _host.Engine.RunScene(_scene);

    public void Dispose() => _host.Dispose();

    /// <summary>A quiet emitter: nothing by rate, long-lived, no speed unless a test asks for it.</summary>
    private ParticleSystem Emitter(Action<ParticleSystem>? setup = null)
    {
        var obj = new SceneObject("Effect");
        var ps = obj.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        ps.StartSpeed = 0f;
        ps.Lifetime = 100f;
        // Runs after the quiet defaults so a test can override them, and before the object joins
        // the running scene, because playback starts there. A burst at time 0 has already been
        // emitted when Emitter returns.
        setup?.Invoke(ps);
        _scene.Add(obj);
        return ps;
    }

    [Fact]
    public void Start_size_is_drawn_across_the_range_and_colour_is_the_start_colour()
    {
        var fog = new Color(16 / 255f, 16 / 255f, 16 / 255f);
        var ps = Emitter(p =>
        {
            p.StartSize = new FloatRange(0.5f, 1.5f);
            p.StartColor = fog;
        });
        ps.Burst(500);

        var sizes = ps.Particles.ToArray().Select(p => p.Size).ToArray();
        Assert.All(sizes, s => Assert.InRange(s, 0.5f, 1.5f));
        // With 500 evenly spread draws, the chance that none falls in the lowest tenth of the
        // range is 0.9 to the power 500, practically zero, so the random sizes do not make this
        // test flaky.
        Assert.True(sizes.Min() < 0.6f && sizes.Max() > 1.4f, "sizes should spread over the range");
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(fog, p.Color));
    }

    [Fact]
    public void Rate_emits_per_second_and_lifetime_removes_particles()
    {
        var ps = Emitter(p =>
        {
            // 20 a second at 0.1 s a frame is 2 particles per frame. The lifetime of 0.55 s falls
            // between two frames, so rounding cannot decide whether a particle is dead.
            p.RateOverTime = 20f;
            p.Lifetime = 0.55f;
        });
        _host.Step(5); // 0.5 s: 10 emitted, none old enough to die
        Assert.Equal(10, ps.ParticleCount);

        ps.Stop();
        // One second has now passed. The batches from the first five frames are 0.9, 0.8, 0.7, 0.6
        // and 0.5 s old, and only the last is under 0.55.
        _host.Step(5);
        Assert.Equal(2, ps.ParticleCount); // the newest are 0.5 s old
        _host.Step();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    /// <summary>
    /// Covers a burst below the cap, one cut off by it, and a cap of zero, which emits nothing and
    /// does not fail.
    /// </summary>
    [Theory]
    [InlineData(1000, 30, 30)]
    [InlineData(25, 30, 25)]
    [InlineData(0, 5, 0)]
    public void A_burst_emits_its_count_up_to_the_cap(int max, int burst, int expected)
    {
        var ps = Emitter(p => p.MaxParticles = max);
        ps.Burst(burst);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void A_copied_template_bursts_on_awake_without_sharing_particle_storage()
    {
        // Never added to the scene, so its own burst does not play and its count stays 0.
        var template = new SceneObject("Hit");
        var ps = template.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.AddBurst(0f, 12);

        // The copy wakes inside Instantiate, so its 12 particles exist before any frame is
        // stepped.
        var a = _scene.Instantiate(template, new Vector3(5, 0, 0)).GetComponent<ParticleSystem>()!;
        Assert.Equal(12, a.ParticleCount);
        Assert.Equal(0, ps.ParticleCount);

        // Copied from a system that already has live particles. If the two shared storage,
        // clearing b and bursting 3 would change the 12 in a.
        var b = _scene.Instantiate(a.SceneObject).GetComponent<ParticleSystem>()!;
        b.Clear();
        b.Burst(3);
        _host.Step();
        Assert.Equal(12, a.ParticleCount);
        Assert.Equal(3, b.ParticleCount);
        Assert.NotEqual(a.Particles[0].Position, b.Particles[0].Position);
    }

    [Theory]
    [InlineData(EmissionShape.Point)]
    [InlineData(EmissionShape.Sphere)]
    [InlineData(EmissionShape.Box)]
    [InlineData(EmissionShape.Cone)]
    public void Particles_are_born_inside_their_shape_and_leave_the_way_it_points(EmissionShape shape)
    {
        var ps = Emitter(p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 2f;
            p.ShapeAngle = 30f;
            p.ShapeBoxSize = new Vector3(4, 2, 6);
            p.StartSpeed = 1f;
        });
        ps.Burst(300);

        // No frame has run since the burst, so each position is still the birth position. The
        // start speed is 1, which makes the velocity a unit direction.
        foreach (var p in ps.Particles)
        {
            var pos = p.Position;
            var dir = p.Velocity;
            Assert.Equal(1f, dir.Length(), 1e-3f);
            switch (shape)
            {
                case EmissionShape.Point:
                    Assert.Equal(Vector3.Zero, pos);
                    break;
                case EmissionShape.Sphere:
                    Assert.True(pos.Length() <= 2f + 1e-4f);
                    Assert.True(Vector3.Dot(pos, dir) >= -1e-4f, "sphere particles move outwards");
                    break;
                case EmissionShape.Box:
                    // The limits are half the box size: 4, 2 and 6 give 2, 1 and 3 on either side
                    // of the centre.
                    Assert.True(MathF.Abs(pos.X) <= 2f && MathF.Abs(pos.Y) <= 1f && MathF.Abs(pos.Z) <= 3f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
                case EmissionShape.Cone:
                    Assert.Equal(0f, pos.Z);
                    Assert.True(new Vector2(pos.X, pos.Y).Length() <= 2f + 1e-4f);
                    // A direction within 30 degrees of the Z axis has a Z part of at least cos
                    // 30°, about 0.866.
                    Assert.True(dir.Z >= MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-4f);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow(SimulationSpace space, float expectedX)
    {
        var ps = Emitter(p =>
        {
            p.Shape = EmissionShape.Point;
            p.SimulationSpace = space;
            p.GravityModifier = 1f;
        });
        ps.Burst(1);
        // Moved after the burst, so the particle was born with the emitter at the origin. In world
        // space it stays at X 0; in local space it is carried along to X 10.
        ps.Transform.Position = new Vector3(10, 0, 0);
        _host.Step(10);

        var p = ps.Particles[0];
        // Stored positions are in the system's own simulation space, so both cases are brought
        // into world space before comparing.
        var world = Vector3.Transform(p.Position, ps.SimulationToWorld);
        Assert.Equal(expectedX, world.X, 1e-3f);
        Assert.Equal(-ParticleSystem.Gravity, p.Velocity.Y, 1e-3f); // one second of gravity
    }

    [Fact]
    public void A_single_cycle_ends_emission_and_switching_the_object_off_clears_it()
    {
        var ps = Emitter(p =>
        {
            p.Loop = false;
            p.Duration = 0.5f;
            p.RateOverTime = 10f;
        });
        // A full second runs, but emission stops after the 0.5 s cycle: 10 a second for half a
        // second gives 5. With a lifetime of 100 s none of them has died.
        _host.Step(10);
        Assert.False(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);

        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        // Switching the object back on starts playback again, even though its single cycle had
        // already ended.
        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Looping_cycles_repeat_their_bursts()
    {
        var ps = Emitter(p =>
        {
            // The cycle length is not a multiple of the 0.1 s frame, so some cycles start in
            // mid-frame. Two particles on awake plus four restarts of 2 each make 10.
            p.Duration = 0.25f;
            p.AddBurst(0f, 2);
        });
        Assert.Equal(2, ps.ParticleCount); // played on awake
        _host.Step(10); // one second: cycles start at 0.25, 0.5, 0.75 and 1.0
        Assert.Equal(10, ps.ParticleCount);
    }
}
