// Gives the C heap's free pages back to the system after a burst of uploads. Raylib's copies of uploaded meshes (freed
// as soon as the buffers hold them), the driver's staging of textures and its shader compiles all go through malloc,
// and glibc keeps what they free resident in its arenas: after the game scene's first frame that was 15-25 MB.
// Linux with glibc only; elsewhere, and where libc has no malloc_trim (musl), it does nothing.
using System.Runtime.InteropServices;

namespace Hollowgate.Desktop;

internal static class NativeHeap
{
    private static int _unavailable;
    private static int _running;

    /// <summary>Trims on a worker, so the frame does not wait for it (a couple of milliseconds after a scene's uploads);
    /// a trim asked for while one runs is dropped, as that one gives back the same pages.</summary>
    public static void TrimSoon()
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref _unavailable) != 0) return;
        if (Interlocked.Exchange(ref _running, 1) != 0) return;
        Task.Run(() =>
        {
            try { _ = malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref _unavailable, 1);
            }
            finally { Volatile.Write(ref _running, 0); }
        });
    }

    [DllImport("libc")] private static extern int malloc_trim(nuint pad);
}
