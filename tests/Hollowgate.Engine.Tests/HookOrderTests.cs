// Order of the lifecycle hooks and routines within and across frames, including objects that join late.
// Steps a headless host; Probe journals record the order hooks ran in.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// Pins the order in which the engine calls lifecycle hooks and resumes routines. Probes write a
/// line per hook, and tests that compare several objects give them one shared journal so that their
/// lines interleave as they ran. An active object wakes and is enabled on joining a running scene;
/// a step then runs the pending starts, the frame hooks, the routines that are due and the late
/// hooks, in that order. Wake and start happen once per component, while enable and disable follow
/// each switch. Host steps are explicit, so clearing a journal between them isolates a single
/// frame.
/// </summary>
public class HookOrderTests
{
    [Fact]
    public void Frame_runs_wake_enable_start_frame_routines_then_late()
    {
        var journal = new List<string>();
        var scene = new Scene("Order");
        var a = scene.CreateObject("A").AddComponent<Probe>();
        var b = scene.CreateObject("B").AddComponent<Probe>();
        // The shared journal is set before RunScene because wake and enable run inside that call,
        // ahead of any step.
        a.Journal = b.Journal = journal;
        a.WhenStarted = p => p.StartRoutine(p.Counting("A", 1));
        b.WhenStarted = p => p.StartRoutine(p.Counting("B", 1));

        using var host = new Hosting.HeadlessHost();
        host.Engine.RunScene(scene);
        Assert.Equal(["wake A", "enable A", "wake B", "enable B"], journal);

        journal.Clear();
        host.Step();
        // StartRoutine runs a routine up to its first yield at once, so "routine A 0" sits right
        // after "start A" and before B has started. The next part waits for the following frame,
        // between the frame and late hooks.
        Assert.Equal(["start A", "routine A 0", "start B", "routine B 0", "frame A", "frame B", "late A", "late B"], journal);

        journal.Clear();
        host.Step();
        Assert.Equal(["frame A", "frame B", "routine A 1", "routine B 1", "late A", "late B"], journal);
    }

    [Fact]
    public void Routines_due_in_the_same_frame_resume_in_start_order_not_component_order()
    {
        // 0.1 s frames: the first-listed component starts its routine a frame later, but both fall due in frame 3.
        var (host, scene) = Running.EmptyScene(frameDuration: 0.1f);
        using var _ = host;
        var journal = new List<string>();
        var early = scene.CreateObject("Early").AddComponent<Probe>();
        var late = scene.CreateObject("Late").AddComponent<Probe>();
        early.Journal = late.Journal = journal;

        host.Step();
        // Started after frame 1, the 0.15 s wait has seen 0.1 s in frame 2 and 0.2 s in frame 3,
        // so it falls due in frame 3. The early routine starts after frame 2 and is due in frame 3
        // too, yet resumes second.
        late.StartRoutine(late.Counting("late", 1, Wait.Seconds(0.15f)));
        host.Step();
        early.StartRoutine(early.Counting("early", 1));
        host.Step();

        Assert.Equal(["routine late 0", "routine early 0", "routine late 1", "routine early 1"],
            journal.Where(l => l.StartsWith("routine")));
    }

    [Fact]
    public void Wait_seconds_counts_game_time()
    {
        var (host, scene) = Running.EmptyScene(frameDuration: 0.1f);
        using var _ = host;
        var probe = scene.CreateObject("P").AddComponent<Probe>();
        host.Step();
        probe.StartRoutine(probe.Counting("r", 1, Wait.Seconds(0.5f)));

        // Four steps make 0.4 s of the 0.5 s wait. The fifth brings the total to 0.5, and the
        // routine must resume in that frame, not in the one after.
        host.Step(4);
        Assert.DoesNotContain("routine r 1", probe.Journal);
        host.Step();
        Assert.Contains("routine r 1", probe.Journal);
    }

    [Fact]
    public void Object_spawned_during_a_frame_tick_starts_before_its_first_tick_next_frame()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var spawner = scene.CreateObject("Spawner").AddComponent<Probe>();
        Probe? spawned = null;
        spawner.EachFrame = p =>
        {
            // Spawns once; without this check each step would add another object and replace the
            // one under test.
            if (spawned is not null) return;
            spawned = scene.CreateObject("Spawned").AddComponent<Probe>();
        };

        host.Step();
        Assert.NotNull(spawned);
        // Neither a start nor a late line: an object that joins during the frame hooks sits out
        // the rest of that frame, its late hooks included.
        Assert.Equal(["wake Spawned", "enable Spawned"], spawned.Journal);
        host.Step();
        Assert.Equal(["wake Spawned", "enable Spawned", "start Spawned", "frame Spawned", "late Spawned"], spawned.Journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_and_starts_only_once_activated()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var obj = new SceneObject("Sleeper");
        // Switched off before it joins the scene, so that joining does not wake it.
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        scene.Add(obj);

        host.Step(3);
        Assert.Empty(probe.Journal);

        obj.SetActive(true);
        host.Step();
        // Off and on again between two steps: the journal gains a disable and an enable line, but
        // no second wake or start.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(["wake Sleeper", "enable Sleeper", "start Sleeper", "frame Sleeper", "late Sleeper",
            "disable Sleeper", "enable Sleeper", "frame Sleeper", "late Sleeper"], probe.Journal);
    }

    [Fact]
    public void Child_of_an_inactive_parent_wakes_when_the_parent_is_switched_on()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var parent = scene.CreateObject("Parent");
        // Only the parent is switched off. The child's own switch is never touched, so it is held
        // back purely by its parent.
        parent.SetActive(false);
        var probe = scene.CreateObject("Child", parent).AddComponent<Probe>();
        host.Step();
        Assert.Empty(probe.Journal);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(["wake Child", "enable Child", "start Child", "frame Child", "late Child"], probe.Journal);
    }

    /// <summary>
    /// True adds the component already disabled; false adds it enabled and disables it before its
    /// first step. Both must end up with the same journal.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Component_disabled_before_its_start_starts_when_enabled(bool disabledBeforeAdding)
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var obj = scene.CreateObject("P");
        var probe = new Probe { Enabled = !disabledBeforeAdding };
        obj.AddComponent(probe);
        probe.Enabled = false;

        host.Step(2);
        // Only the start line is ruled out here, since what was written on joining can differ
        // between the two cases. The clear below removes that difference.
        Assert.DoesNotContain("start P", probe.Journal);

        probe.Journal.Clear();
        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();
        // One start line in all: the second enable, after the component has started, goes straight
        // to the frame hook.
        Assert.Equal(["enable P", "start P", "frame P", "late P", "disable P", "enable P", "frame P", "late P"], probe.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Component_switched_off_and_on_within_a_frame_still_ticks_that_frame(bool wholeObject)
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var toggler = scene.CreateObject("Toggler").AddComponent<Probe>();
        var target = scene.CreateObject("Target").AddComponent<Probe>();
        host.Step();
        // Toggler was created first, so the target is switched off and on just before its own turn
        // in the same tick. It must neither miss that turn nor get it twice.
        toggler.EachFrame = _ =>
        {
            if (wholeObject) { target.SceneObject.SetActive(false); target.SceneObject.SetActive(true); }
            else { target.Enabled = false; target.Enabled = true; }
        };

        target.Journal.Clear();
        host.Step(2);

        Assert.Equal(["disable Target", "enable Target", "frame Target", "late Target",
            "disable Target", "enable Target", "frame Target", "late Target"], target.Journal);
    }

    /// <summary>
    /// Switches its own object off from inside the wake call, while the other components of that
    /// object are still waiting to be woken.
    /// </summary>
    private sealed class HideOnWake : Component
    {
        protected internal override void OnWake() => SceneObject.SetActive(false);
    }

    [Fact]
    public void Wake_that_switches_its_object_off_holds_back_the_rest_of_the_object()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var panel = new SceneObject("Panel");
        // Has to be added before the probe: components wake in the order they were added, and the
        // probe must still be asleep when the object goes off.
        panel.AddComponent<HideOnWake>();
        var own = panel.AddComponent<Probe>();
        var child = new SceneObject("Button");
        child.SetParent(panel);
        var button = child.AddComponent<Probe>();
        // The panel joins with its child already attached, so the wake that hides it also has to
        // hold back the button below it.
        scene.Add(panel);
        host.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Empty(own.Journal);
        Assert.Empty(button.Journal);

        // The hiding wake does not run a second time, or the panel would switch itself off again
        // and the journals would stay empty.
        panel.SetActive(true);
        host.Step();
        Assert.Equal(["wake Panel", "enable Panel", "start Panel", "frame Panel", "late Panel"], own.Journal);
        Assert.Equal(["wake Button", "enable Button", "start Button", "frame Button", "late Button"], button.Journal);
    }

    [Fact]
    public void Exception_in_a_hook_is_logged_and_other_components_still_tick()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var journal = new List<string>();
        var broken = scene.CreateObject("Broken").AddComponent<Probe>();
        var healthy = scene.CreateObject("Healthy").AddComponent<Probe>();
        broken.Journal = healthy.Journal = journal;
        broken.WhenStarted = _ => throw new InvalidOperationException("start failed");
        broken.EachFrame = _ => throw new InvalidOperationException("frame failed");

        host.Step(2);

        Assert.Equal(2, journal.Count(l => l == "frame Healthy"));
        // The broken probe still gets its late hook in both steps, although its start and frame
        // hooks threw: a failure ends that one call and does not disable the component.
        Assert.Equal(2, journal.Count(l => l == "late Broken"));
        var errors = host.Errors().ToList();
        // Logged once over two steps, so a start that threw is not tried again, whereas the frame
        // hook is called, and fails, in each step. The line also names the object.
        Assert.Single(errors, e => e.Contains("start failed") && e.Contains("'Broken'"));
        Assert.Equal(2, errors.Count(e => e.Contains("frame failed")));
    }
}
