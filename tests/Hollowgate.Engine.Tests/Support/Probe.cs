// A component that writes every hook it receives into a shared journal, so tests can assert on order.
// Optional callbacks let a test act from inside a hook (spawn, disable, throw).
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Tests.Support;

public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Probe>? WhenStarted { get; set; }
    public Action<Probe>? EachFrame { get; set; }

    private string Id => Label.Length > 0 ? Label : Name;

    private void Note(string hook) => Journal.Add($"{hook} {Id}");

    protected internal override void OnWake() => Note("wake");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnStart()
    {
        Note("start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Note("frame");
        EachFrame?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Note("late");

    /// <summary>A routine that notes each resumption and waits one frame between them.</summary>
    public IEnumerator<object?> Counting(string name, int resumes, object? wait = null)
    {
        for (int i = 0; i <= resumes; i++)
        {
            Journal.Add($"routine {name} {i}");
            if (i < resumes) yield return wait ?? Wait.Frame;
        }
    }
}
