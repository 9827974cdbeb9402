// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a closed terminal) end the game through its own quit path, whose
// hooks save, instead of killing it: a mission won a moment ago must survive them. The main loop polls Received.
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop;

internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => _received;

    private void Handle(PosixSignalContext context)
    {
        // A second signal while the quit is under way ends the process the usual way, so a stuck quit can still be stopped.
        if (_received is not null) return;
        context.Cancel = true;
        _received = context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
