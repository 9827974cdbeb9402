// Native libraries that print their own complaints (Xlib refusing a display, ALSA finding no sound card) are quieted
// for the length of one call, so that the player reads the game's one line instead. Unix only; elsewhere it does nothing.
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop;

/// <summary>Points file descriptor 2 at /dev/null until disposed. Anything another thread writes to stderr meanwhile is
/// lost too, so keep the span to the one native call.</summary>
internal sealed class StderrSilencer : IDisposable
{
    private const int StandardError = 2, WriteOnly = 1;
    private int _saved = -1;

    public static StderrSilencer Start()
    {
        var s = new StderrSilencer();
        if (OperatingSystem.IsWindows()) return s;
        try
        {
            int devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return s;
            s._saved = dup(StandardError);
            if (s._saved >= 0 && dup2(devNull, StandardError) < 0)
            {
                _ = close(s._saved);
                s._saved = -1;
            }
            _ = close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to ask: the messages stay visible, which is untidy but harmless.
            s._saved = -1;
        }
        return s;
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        // Nothing is left to do if stderr cannot be put back.
        _ = dup2(_saved, StandardError);
        _ = close(_saved);
        _saved = -1;
    }

    [DllImport("libc")] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc")] private static extern int dup(int fd);
    [DllImport("libc")] private static extern int dup2(int from, int to);
    [DllImport("libc")] private static extern int close(int fd);
}
