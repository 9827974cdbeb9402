// How many fixed physics steps a frame runs: the plan itself, and the engine's loop using it.
// No physics world is needed: physics ticks are counted on a component.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

public class PhysicsSteppingTests
{
    [Theory]
    [InlineData(0f, 0.02f, 8, 0, 0f)]
    [InlineData(0.019f, 0.02f, 8, 0, 0.019f)]
    [InlineData(0.02f, 0.02f, 8, 1, 0f)]
    [InlineData(0.05f, 0.02f, 8, 2, 0.01f)]
    [InlineData(0.06f, 0.02f, 8, 3, 0f)]
    [InlineData(0.1f, 0.02f, 8, 5, 0f)]
    [InlineData(0.16f, 0.02f, 8, 8, 0f)]
    [InlineData(0.25f, 0.02f, 8, 8, 0f)]
    [InlineData(0.25f, 0.02f, 1, 1, 0f)]
    [InlineData(0.1f, 0f, 8, 0, 0f)]
    [InlineData(0.1f, 0.02f, 0, 0, 0f)]
    public void Plan_takes_whole_steps_up_to_the_cap_and_drops_the_excess(float accumulator, float step, int cap, int steps, float remainder)
    {
        var (s, r) = PhysicsStepping.Plan(accumulator, step, cap);
        Assert.Equal(steps, s);
        Assert.Equal(remainder, r, 1e-5f);
    }

    private sealed class PhysicsCounter : Component
    {
        public int Ticks;
        public float SeenDelta;
        protected internal override void OnPhysicsStep()
        {
            Ticks++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(0.06f, 10, 30)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.01f, 10, 5)]
    public void Engine_runs_the_fixed_steps_each_frame_needs(float frame, int frames, int expectedTicks)
    {
        var (host, scene) = Running.EmptyScene(frame);
        using var _ = host;
        var counter = scene.CreateObject("Body").AddComponent<PhysicsCounter>();

        host.Step(frames);

        Assert.Equal(expectedTicks, counter.Ticks);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_the_cap_and_does_not_catch_up_later()
    {
        var (host, scene) = Running.EmptyScene(1f);
        using var _ = host;
        var counter = scene.CreateObject("Body").AddComponent<PhysicsCounter>();

        host.Step();
        Assert.Equal(host.Engine.Options.MaxPhysicsStepsPerFrame, counter.Ticks);

        host.FrameDuration = 0.02f;
        host.Step();
        Assert.Equal(host.Engine.Options.MaxPhysicsStepsPerFrame + 1, counter.Ticks);
    }
}
