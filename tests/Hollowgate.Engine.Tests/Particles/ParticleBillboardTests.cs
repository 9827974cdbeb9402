/*
 * Checks what a particle renderer hands over for drawing, using one emitter away from the origin
 * in a headless scene. The emitter gets a known speed and size, and a burst supplies its
 * particles. CollectBillboards then fills a list owned by the test, first with the object active
 * and then with it switched off.
 */
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Particles;

public sealed class ParticleBillboardTests
{
    [Fact]
    public void Renderer_hands_live_particles_over_in_world_space_and_streaks_follow_the_velocity()
    {
        using var host = new HeadlessHost(frameDuration: 0.1f);
        var scene = new Scene("p");
        host.Engine.RunScene(scene);
        var obj = new SceneObject("Rain");
        obj.Transform.Position = new Vector3(10, 20, 30);
        var ps = obj.AddComponent<ParticleSystem>();
        // With no steady rate and a long lifetime, the burst of 3 is the only source of particles,
        // so the count is exact.
        ps.RateOverTime = 0f;
        ps.Lifetime = 100f;
        ps.Shape = EmissionShape.Point;
        ps.StartSpeed = 5f;
        ps.StartSize = 1f;
        var renderer = obj.AddComponent(new ParticleRenderer { RenderMode = ParticleRenderMode.Stretched, LengthScale = 2f, VelocityScale = 0.1f });
        scene.Add(obj);
        ps.Burst(3);

        var list = new List<Billboard>();
        renderer.CollectBillboards(list);

        Assert.Equal(3, list.Count);
        Assert.All(list, b =>
        {
            Assert.Equal(10f, b.Position.X, 2);
            Assert.Equal(30f, b.Position.Z, 2);
            Assert.True(b.IsStretched);
            // size × 2 + speed × 0.1 = 2.5 units of streak at 5 units/s.
            Assert.Equal(0.5f, b.LengthScale, 3);
        });

        obj.SetActive(false);
        // Emptied first so that entries from the earlier call cannot be mistaken for new ones.
        list.Clear();
        renderer.CollectBillboards(list);
        Assert.Empty(list);
    }
}
