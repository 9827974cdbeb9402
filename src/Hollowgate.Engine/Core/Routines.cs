// Timed routines on the game clock: wait seconds of game time or one frame, resumed between the frame
// and late ticks; routines due in the same frame resume in the order they were started.
namespace Hollowgate.Engine.Core;

public static class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly object Frame = new FrameWait();

    /// <summary>Resume once this many seconds of game time have passed.</summary>
    public static object Seconds(float seconds) => new SecondsWait(seconds);

    internal sealed class FrameWait;
    internal sealed record SecondsWait(float Duration);
}

public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<object?> body, long sequence)
    {
        Owner = owner;
        Body = body;
        Sequence = sequence;
    }

    internal Component Owner { get; }
    internal IEnumerator<object?> Body { get; }
    internal long Sequence { get; }
    internal double ResumeAt;
    internal long ResumeFrame;
    public bool IsRunning { get; internal set; } = true;
}

public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = new();
    private long _sequence;

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator<object?> body)
    {
        var r = new Routine(owner, body, _sequence++);
        // Like a switched-off object's running routines, one started on it would never be wanted.
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"routine of {owner.GetType().Name} on '{owner.Name}' not started: the object is inactive");
            r.IsRunning = false;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Stops every routine; the list is tidied by the next pass, so this is safe from inside a routine.</summary>
    internal void StopEverything()
    {
        foreach (var r in _routines) r.IsRunning = false;
    }

    /// <summary>Resumes every routine whose wait is over, in start order; routines started now wait for their own time.</summary>
    internal void RunDue()
    {
        var now = _engine.Time.TimeAsDouble;
        var frame = _engine.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count && i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (frame < r.ResumeFrame || now + 1e-9 < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            _engine.Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed", e);
            more = false;
        }
        if (!more || !r.IsRunning) { r.IsRunning = false; return; }
        var frame = _engine.Time.FrameCount;
        switch (r.Body.Current)
        {
            case Wait.SecondsWait s:
                r.ResumeAt = _engine.Time.TimeAsDouble + s.Duration;
                r.ResumeFrame = frame + 1;
                break;
            default:
                r.ResumeAt = 0;
                r.ResumeFrame = frame + 1;
                break;
        }
    }
}
