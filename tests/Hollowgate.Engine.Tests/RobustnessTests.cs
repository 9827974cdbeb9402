// Faults that must not take the loop down: a broken recipe, a scene switch from inside a routine,
// a broken clock reading, and routines asked of switched-off objects.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// Drives a headless engine frame by frame through faults and checks that it still holds a sound
/// state afterwards. Each test opens an empty scene through Running, which hands back a host to be
/// disposed at the end, then steps that host so loads and routines get their turn. Results are read
/// back from the host: its open scene, its clock, its routine count and its error lines.
/// </summary>
public sealed class RobustnessTests
{
    private sealed class Switcher : Component
    {
        public Scene? Next;
        public int Resumed;

        public IEnumerator<object?> SwitchThenContinue()
        {
            yield return Wait.Frame;
            Engine.RunScene(Next!);
            // Still runs, because RunScene returns into the routine that called it. The increment
            // after the next yield would need a resume in a later frame, so a final count of 1
            // shows the routine ended with its scene.
            Resumed++;
            yield return Wait.Frame;
            Resumed++;
        }
    }

    private sealed class Idle : Component;

    [Fact]
    public void A_recipe_that_throws_keeps_the_open_scene()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        host.Engine.Scenes.Register("Broken", (_, s) => Broken(s));
        var op = host.Engine.Scenes.LoadSceneAsync("Broken")!;

        Assert.True(host.StepUntil(() => op.IsDone, 20));
        host.Step();

        Assert.True(op.Failed);
        Assert.Same(scene, host.Scene);
        Assert.Contains(host.Errors(), e => e.Contains("Broken"));

        static IEnumerable<float> Broken(Scene s)
        {
            // The object is made and one slice yielded before the throw, so the load fails with a
            // partly built scene, not at its start.
            s.CreateObject("Half");
            yield return 0.5f;
            throw new InvalidOperationException("content missing");
        }
    }

    [Fact]
    public void Switching_scenes_from_inside_a_routine_ends_the_old_routines_without_an_exception()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var switcher = scene.CreateObject("S").AddComponent(new Switcher { Next = new Scene("Next") });
        host.Step();
        switcher.StartRoutine(switcher.SwitchThenContinue());
        var other = scene.CreateObject("O").AddComponent(new Idle());
        other.StartRoutine(Forever());

        host.Step(4);

        Assert.Equal("Next", host.Scene!.Name);
        Assert.Equal(1, switcher.Resumed);
        Assert.Equal(0, host.Engine.Routines.Count);
        Assert.Empty(host.Errors());

        static IEnumerator<object?> Forever()
        {
            while (true) yield return Wait.Frame;
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_broken_frame_duration_adds_no_time(float bad)
    {
        var (host, _) = Running.EmptyScene();
        using var __ = host;
        host.Step(3);
        float before = host.Engine.Time.Time;

        host.Engine.Frame(bad);
        host.Step();

        Assert.True(float.IsFinite(host.Engine.Time.Time));
        // Only the good step after the bad frame may count. A NaN added once would stay in the sum
        // for good, and -1 would pull the clock back.
        Assert.Equal(before + host.FrameDuration, host.Engine.Time.Time, 5);
    }

    [Fact]
    public void A_routine_asked_of_a_switched_off_object_does_not_run()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var idle = scene.CreateObject("Off").AddComponent(new Idle());
        host.Step();
        idle.SceneObject.SetActive(false);
        int ran = 0;

        var routine = idle.StartRoutine(Count());
        host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(0, ran);
        Assert.Contains(host.Errors(), e => e.Contains("inactive"));

        IEnumerator<object?> Count()
        {
            // An iterator's body does not start until its first MoveNext, so calling Count()
            // leaves ran at 0 and only an engine step could raise it.
            ran++;
            yield return Wait.Frame;
        }
    }
}
