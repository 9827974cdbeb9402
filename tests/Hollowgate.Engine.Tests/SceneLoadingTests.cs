// Loading scenes by name: progress while the recipe builds, held-back activation, replacing the open scene.
// The headless host runs one recipe slice per frame, so progress is checked frame by frame.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// Checks how a named recipe becomes the open scene, on a host stepped by hand. Village is the
/// shared recipe: it is registered under a name, loaded either at once or through an operation that
/// reports progress, and advanced by the steps that follow. Probe components keep a journal, which
/// shows whether and in what order objects woke, ran and were destroyed.
/// </summary>
public class SceneLoadingTests
{
    private static IEnumerable<float> Village(GameEngine engine, Scene scene)
    {
        // Yields 0.25, 0.5, 0.75 and 1. The Gate is created after the last yield, so the recipe
        // must be pulled a fifth time before the scene is whole.
        for (int i = 1; i <= 4; i++)
        {
            scene.CreateObject($"House{i}");
            yield return i / 4f;
        }
        scene.CreateObject("Gate").AddComponent<Probe>();
    }

    [Fact]
    public void Async_load_reports_rising_progress_holds_at_point_nine_then_activates_when_allowed()
    {
        var (host, home) = Running.EmptyScene();
        using var _ = host;
        host.Engine.Scenes.Register("SceneVillage", Village);
        var op = host.Engine.Scenes.LoadSceneAsync("SceneVillage")!;
        op.AllowSceneActivation = false;
        // What a host sees of the waiting scene: nothing while it builds, the whole of it while held, and the
        // moment before it runs.
        var held = new List<Scene?>();
        var activating = new List<(string Name, bool Woken)>();
        // An empty journal at this moment means the Gate exists but has not woken, which is why
        // the test later expects false beside the name.
        host.Engine.Scenes.Activating += s => activating.Add((s.Name, s.Find("Gate")!.GetComponent<Probe>()!.Journal.Count > 0));

        var progress = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            progress.Add(op.Progress);
            held.Add(host.Engine.Scenes.HeldBack);
        }
        // Steps 1 to 4 build the houses, so nothing is held yet. The fifth, in which the recipe
        // finishes, is left out of both checks, and from the sixth on the scene must be held.
        Assert.All(held.Take(4), s => Assert.Null(s));
        Assert.All(held.Skip(5), s => Assert.Equal("SceneVillage", s?.Name));
        Assert.NotNull(held[^1]!.Find("Gate"));
        Assert.Empty(activating);

        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", progress));
        Assert.True(progress.Take(3).All(p => p is > 0f and < 0.9f), string.Join(", ", progress));
        // Progress stays at 0.9 although the recipe itself has yielded 1, since the last tenth
        // stands for activation.
        Assert.True(progress.Skip(5).All(p => p == 0.9f), string.Join(", ", progress));
        Assert.False(op.IsDone);
        Assert.Same(home, host.Scene);

        op.AllowSceneActivation = true;
        host.Step();

        Assert.Equal(new[] { ("SceneVillage", false) }, activating);
        Assert.Null(host.Engine.Scenes.HeldBack);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("SceneVillage", host.Scene!.Name);
        Assert.NotNull(host.Scene.Find("/House4"));
        Assert.Contains("frame Gate", host.Scene.Find("Gate")!.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void Single_load_destroys_the_open_scene()
    {
        var (host, home) = Running.EmptyScene();
        using var _ = host;
        host.Engine.Scenes.Register("SceneVillage", Village);
        var splash = home.CreateObject("Splash").AddComponent<Probe>();
        var routineRuns = 0;
        // The count rises in the loop's step part, so it grows on each resume after the first
        // yield.
        IEnumerator<object?> Screams() { for (; ; routineRuns++) yield return null; }
        splash.StartRoutine(Screams());
        host.Step();

        Assert.True(host.Engine.Scenes.LoadScene("SceneVillage"));
        host.Step();
        // Taken once the switch has gone through, so any growth over the next two steps would come
        // from a routine that outlived its scene.
        int runsAtSwitch = routineRuns;
        host.Step(2);

        Assert.Equal("SceneVillage", host.Scene!.Name);
        Assert.Equal(["disable Splash", "destroyed Splash"], splash.Journal.TakeLast(2));
        Assert.True(splash.SceneObject.IsDestroyed);
        Assert.Null(host.Scene.Find("Splash"));
        Assert.Equal(runsAtSwitch, routineRuns);
        Assert.False(home.IsRunning);
    }

    [Fact]
    public void Unknown_scene_name_gives_null_and_an_error_line()
    {
        var (host, home) = Running.EmptyScene();
        using var _ = host;

        Assert.Null(host.Engine.Scenes.LoadSceneAsync("Nowhere"));
        Assert.False(host.Engine.Scenes.LoadScene("Nowhere"));
        host.Step();

        Assert.Same(home, host.Scene);
        // One line for each of the two refused calls.
        Assert.Equal(2, host.Errors().Count(e => e.Contains("Nowhere")));
    }
}
