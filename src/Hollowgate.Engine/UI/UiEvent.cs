// A list of callbacks raised together, such as a button's click.
// Plain delegates; a listener's exception goes to the debug log when one is given.
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.UI;

public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added. With a log, a listener that throws is logged and
    /// the rest still run; without one, the exception goes to the caller.</summary>
    public void Invoke(DebugLog? log = null)
    {
        foreach (var listener in _listeners.ToArray())
        {
            if (log is null) { listener(); continue; }
            try { listener(); }
            catch (Exception e)
            {
                log.Error($"click listener {listener.Method.Name}", e);
            }
        }
    }

    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
