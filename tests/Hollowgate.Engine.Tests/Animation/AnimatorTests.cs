/*
 * Drives an animator whose states are chosen by one integer parameter, on a headless host with a
 * fixed frame of 0.1 seconds. The constructor builds a zombie with five states and one transition
 * for each, then runs the scene. xUnit makes a new instance for each test, so changes to states or
 * parameters do not leak between them. A test sets the parameter, steps the host by whole frames
 * where time matters, and reads back the state name, position or normalized time.
 */
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;

namespace Hollowgate.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// The position in this array is the parameter value that selects the state, and the tests
    /// write those numbers directly: 0 is Still, 4 is Shot. Reordering the names breaks them.
    /// </summary>
    private static readonly string[] ZombieStates = { "Still", "Walk", "Run", "Attack", "Shot" };
    private readonly HeadlessHost _host = new(frameDuration: 0.1f);
    private readonly SceneObject _zombie;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        var scene = new Scene("anim");
        _zombie = scene.CreateObject("Zombie");
        _animator = _zombie.AddComponent<Animator>();
        _animator.AddParameter("state", 0);
        // Each state is entered when "state" equals its index. A value such as 7 has no
        // transition.
        for (int i = 0; i < ZombieStates.Length; i++)
        {
            _animator.AddState(ZombieStates[i]);
            _animator.AddTransition("state", i, ZombieStates[i]);
        }
        // Two units a second along the object's own Z, so five frames of 0.1 s move it by 1.
        _animator.GetState("Walk")!.RootMotion = new Vector3(0, 0, 2);
        _animator.ApplyRootMotion = true;
        _host.Engine.RunScene(scene);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_state_follows_the_parameter_at_once_and_unknown_names_are_harmless()
    {
        Assert.Equal("Still", _animator.CurrentStateName);
        // The host is not stepped in this loop, so the change has to happen inside SetInteger. 7
        // comes straight after Walk, which is why Walk is expected twice.
        foreach (var (value, state) in new[] { (2, "Run"), (4, "Shot"), (1, "Walk"), (7, "Walk"), (0, "Still") })
        {
            _animator.SetInteger("state", value);
            Assert.Equal(value, _animator.GetInteger("state"));
            Assert.Equal(state, _animator.CurrentStateName); // 7 matches nothing: the state stays
        }

        // Setting an undeclared parameter does not create it, and reading it gives 0.
        _animator.SetInteger("speed", 3);
        Assert.Equal(0, _animator.GetInteger("speed"));
        Assert.False(_animator.HasParameter("speed"));
    }

    [Fact]
    public void A_value_that_lasts_one_frame_still_shows_for_the_state_minimum()
    {
        // With 0.1 s frames, Run has been shown for 0.2 s after two steps, still short of 0.25,
        // and for 0.3 s after the third, when the waiting Walk takes over.
        _animator.GetState("Run")!.MinimumDuration = 0.25f;
        _animator.SetInteger("state", 2);
        _animator.SetInteger("state", 1); // overwritten in the same frame, like a shot followed by a step
        Assert.Equal("Run", _animator.CurrentStateName);

        _host.Step(2);
        Assert.Equal("Run", _animator.CurrentStateName);
        _host.Step();
        Assert.Equal("Walk", _animator.CurrentStateName);
        Assert.Equal("Run", _animator.PreviousStateName);
    }

    [Fact]
    public void Parameters_return_to_their_defaults_when_switched_on_again()
    {
        _animator.SetInteger("state", 4);
        _host.Step();

        _zombie.SetActive(false);
        Assert.Equal(4, _animator.GetInteger("state")); // kept while off
        // The reset belongs to switching on, not off: the value is still 4 just before this call.
        _zombie.SetActive(true);

        Assert.Equal(0, _animator.GetInteger("state"));
        Assert.Equal("Still", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.NormalizedTime);

        _animator.SetInteger("state", 3);
        // Switching the component alone resets it like switching the whole object, with no frame
        // in between.
        _animator.Enabled = false;
        _animator.Enabled = true;
        Assert.Equal(0, _animator.GetInteger("state"));
    }

    [Fact]
    public void Root_motion_moves_the_object_along_its_own_axes_only_in_its_state()
    {
        // The quarter turn makes the object's own Z point along world X, so motion wrongly applied
        // along world axes would show up in Z.
        _zombie.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X
        _host.Step(5);
        Assert.Equal(Vector3.Zero, _zombie.Transform.Position);

        _animator.SetInteger("state", 1);
        _host.Step(5);
        var walked = _zombie.Transform.Position;
        Assert.Equal(1f, walked.X, 1e-4f);
        Assert.Equal(0f, walked.Z, 1e-4f);

        // Run has no root motion, so the position must not change at all, hence the exact
        // comparison.
        _animator.SetInteger("state", 2);
        _host.Step(5);
        Assert.Equal(walked, _zombie.Transform.Position);

        _animator.SetInteger("state", 1);
        _animator.ApplyRootMotion = false;
        _host.Step(5);
        Assert.Equal(walked, _zombie.Transform.Position);
    }

    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 1f)]
    public void Normalized_time_counts_cycles_and_stops_at_the_end_of_a_single_one(bool loop, float expected)
    {
        // Ten frames are 1 second, and 1 / 0.4 = 2.5 cycles when looping. Without looping the
        // count stops at 1.
        var state = _animator.GetState("Attack")!;
        state.Length = 0.4f;
        state.Loop = loop;
        _animator.SetInteger("state", 3);
        _host.Step(10);
        Assert.Equal(expected, _animator.NormalizedTime, 1e-4f);
    }

    [Fact]
    public void A_copy_starts_from_the_defaults_with_its_own_parameters_and_states()
    {
        // The original is in Run when it is copied, so a copy that took over the live state would
        // not report Still.
        _animator.SetInteger("state", 2);
        var copy = _host.Scene!.Instantiate(_zombie).GetComponent<Animator>()!;
        Assert.Equal("Still", copy.CurrentStateName);
        Assert.Equal(0, copy.GetInteger("state"));

        copy.SetInteger("state", 4);
        // Changing the copy's Walk shows whether the two animators share state objects: the
        // original must keep its (0, 0, 2).
        copy.GetState("Walk")!.RootMotion = Vector3.Zero;

        Assert.Equal(2, _animator.GetInteger("state"));
        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Equal(new Vector3(0, 0, 2), _animator.GetState("Walk")!.RootMotion);
        Assert.Equal("Shot", copy.CurrentStateName);
    }
}
