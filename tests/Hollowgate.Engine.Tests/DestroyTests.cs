// Destruction at the end of the frame, delayed destruction, and which routines end when objects go away or switch off.
// Steps a headless host; Probe journals show which hooks ran.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// Tests when destroyed objects and components leave a running scene and which routines end with
/// them. A test starts an empty scene through Running.EmptyScene, adds Probe components that write
/// their hooks to a journal, then moves time on with host.Step. Destroy works late: the target
/// stays findable and ticks through the next step, and is gone when that step returns. That is why
/// checks for silence clear the journal after the destroying step and then step again.
/// </summary>
public class DestroyTests
{
    /// <summary>
    /// An endless routine that writes one numbered line per resume. It never finishes by itself, so
    /// a journal that stays empty after a clear shows that the engine stopped it.
    /// </summary>
    private static IEnumerator<object?> Forever(List<string> journal, string name)
    {
        for (int i = 0; ; i++)
        {
            journal.Add($"{name} {i}");
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void Destroyed_object_is_still_found_and_ticks_in_the_same_frame_then_is_gone()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var journal = new List<string>();
        var killer = scene.CreateObject("Killer").AddComponent<Probe>();
        var victim = scene.CreateObject("Victim").AddComponent<Probe>();
        killer.Journal = victim.Journal = journal;
        bool foundAfterDestroy = false;
        // Killer is created before Victim, so this hook runs ahead of Victim's frame hook.
        // Victim's own frame and late lines therefore prove that it still ticks after Destroy was
        // called on it.
        killer.EachFrame = _ =>
        {
            // On the second step Victim is gone, so the hook returns here and foundAfterDestroy
            // keeps the answer from the first.
            if (scene.Find("Victim") is not { } v) return;
            scene.Destroy(v);
            foundAfterDestroy = scene.Find("Victim") is not null;
        };

        host.Step();
        Assert.True(foundAfterDestroy);
        // No wake or enable line is expected: the probe was added to a running scene and had
        // written those to its own journal before the shared one replaced it.
        Assert.Equal(["start Victim", "frame Victim", "late Victim", "disable Victim", "destroyed Victim"], journal.Where(l => l.EndsWith("Victim")));
        Assert.Null(scene.Find("Victim"));
        Assert.True(victim.IsDestroyed);

        journal.Clear();
        host.Step();
        Assert.DoesNotContain(journal, l => l.EndsWith("Victim"));
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var (host, scene) = Running.EmptyScene(frameDuration: 0.1f);
        using var _ = host;
        var obj = scene.CreateObject("Flash");
        host.Step();
        // With 0.1 s frames, 0.45 s falls between the fourth step (0.4) and the fifth (0.5), so
        // small float errors in the summed time cannot move the result to another frame.
        scene.Destroy(obj, 0.45f);

        host.Step(4);
        Assert.NotNull(scene.Find("Flash"));
        host.Step();
        Assert.Null(scene.Find("Flash"));
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_stops_their_routines()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var parent = scene.CreateObject("Parent");
        var child = scene.CreateObject("Child", parent).AddComponent<Probe>();
        var grandchild = scene.CreateObject("Grandchild", child.SceneObject).AddComponent<Probe>();
        var journal = new List<string>();
        child.StartRoutine(Forever(journal, "child"));
        grandchild.StartRoutine(Forever(journal, "grandchild"));
        host.Step();

        scene.Destroy(parent);
        // The parent goes at the end of this step, and the routines may still write during it, so
        // the journal is cleared afterwards and three further steps must add nothing.
        host.Step();
        journal.Clear();
        host.Step(3);

        Assert.Empty(journal);
        Assert.True(child.IsDestroyed && grandchild.IsDestroyed && child.SceneObject.IsDestroyed);
        // This reads the probe's own hook journal, not the local list that the routines write to.
        Assert.Contains("destroyed Grandchild", grandchild.Journal);
        // A count of zero shows that the routines were dropped from the engine, not merely skipped
        // while their owners are gone.
        Assert.Equal(0, host.Engine.Routines.Count);
        Assert.Null(scene.Find("Child"));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var obj = scene.CreateObject("Holder");
        var probe = obj.AddComponent<Probe>();
        host.Step();
        scene.Destroy(probe);
        // Destroying a component is deferred as well: GetComponent still returns it until the next
        // step ends.
        Assert.Same(probe, obj.GetComponent<Probe>());
        host.Step(2);

        Assert.Null(obj.GetComponent<Probe>());
        Assert.Equal(["frame Holder", "late Holder", "disable Holder", "destroyed Holder"], probe.Journal.TakeLast(4));
        // One frame line comes from the step before Destroy and one from the step that removes the
        // probe; the last step adds none.
        Assert.Equal(2, probe.Journal.Count(l => l == "frame Holder"));
        Assert.Same(obj, scene.Find("Holder"));
    }

    /// <summary>
    /// Moves the Trail child to the scene root while its parent is being destroyed, which changes
    /// the child list in the middle of the teardown.
    /// </summary>
    private sealed class LeaveTrailBehind : Component
    {
        protected internal override void OnDestroyed() => SceneObject.FindChild("Trail")?.SetParent(null);
    }

    /// <summary>
    /// Adds a component to an object that is already on its way out.
    /// </summary>
    private sealed class AddOnDestroy : Component
    {
        protected internal override void OnDestroyed() => SceneObject.AddComponent<Marker>();
    }

    [Fact]
    public void Destroy_hooks_that_move_children_or_add_components_do_not_break_the_frame()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var bullet = scene.CreateObject("Bullet");
        bullet.AddComponent<LeaveTrailBehind>();
        var trail = scene.CreateObject("Trail", bullet).AddComponent<Probe>();
        scene.CreateObject("Spark", bullet).AddComponent<AddOnDestroy>();
        var other = scene.CreateObject("Other");
        host.Step();

        scene.Destroy(bullet);
        // Destroyed after the bullet in the same frame, so it is gone only if the bullet's hooks
        // did not cut the work short.
        scene.Destroy(other);
        host.Step(2);

        Assert.True(bullet.IsDestroyed && other.IsDestroyed);
        Assert.False(trail.SceneObject.IsDestroyed);
        Assert.Same(trail.SceneObject, scene.Find("/Trail"));
        // The last two lines of a live probe are its frame and late lines, so this shows the freed
        // trail still ticking. A disable or destroyed line at the end would shift them.
        Assert.Equal("frame Trail", trail.Journal[^2]);
    }

    public enum SwitchOff { ObjectOff, ParentOff, ComponentDisabled, ComponentDisabledThenObjectOff }

    [Theory]
    [InlineData(SwitchOff.ObjectOff, false)]
    [InlineData(SwitchOff.ParentOff, false)]
    [InlineData(SwitchOff.ComponentDisabled, true)]
    [InlineData(SwitchOff.ComponentDisabledThenObjectOff, false)]
    public void Routines_stop_when_the_object_switches_off_but_not_when_only_the_component_is_disabled(SwitchOff how, bool keepsRunning)
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var parent = scene.CreateObject("Parent");
        var owner = scene.CreateObject("Owner", parent).AddComponent<Probe>();
        var journal = new List<string>();
        owner.StartRoutine(Forever(journal, "r"));
        host.Step();

        switch (how)
        {
            case SwitchOff.ObjectOff: owner.SceneObject.SetActive(false); break;
            case SwitchOff.ParentOff: parent.SetActive(false); break;
            case SwitchOff.ComponentDisabled: owner.Enabled = false; break;
            case SwitchOff.ComponentDisabledThenObjectOff:
                // The step in between lets the component settle as disabled, so switching the
                // object off must stop the routine even though its owner was off already.
                owner.Enabled = false;
                host.Step();
                owner.SceneObject.SetActive(false);
                break;
        }
        journal.Clear();
        host.Step(2);
        // A live routine writes one line per step, so two steps give 2 lines and a stopped one
        // gives 0.
        Assert.Equal(keepsRunning ? 2 : 0, journal.Count);

        // Switching back on does not revive a stopped routine.
        owner.SceneObject.SetActive(true);
        parent.SetActive(true);
        owner.Enabled = true;
        journal.Clear();
        host.Step();
        // Exactly one line for the routine that kept running: switching things back on must not
        // start a second copy.
        Assert.Equal(keepsRunning ? 1 : 0, journal.Count);
    }
}
