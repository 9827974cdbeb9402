// The start makes most of the session's garbage at once: every picture painted, every sound made, the static world
// merged, the game's code compiled ahead. Play itself allocates next to nothing, so the heap the start leaves is the
// heap the session keeps (at level 10 it held 45-60 MB more than was alive). Compacting it, the large objects too,
// as each stage ends gives that back to the system; each takes about 30 ms, on a splash frame.
namespace Hollowgate.Desktop;

internal sealed class StartupCompaction
{
    private int _stagesDone;

    /// <summary>Call each frame with the stages of the start in order, each true once it is over; compacts once as each
    /// is first seen over (stages seen over together, once). Returns whether it compacted.</summary>
    public bool Step(params ReadOnlySpan<bool> stagesOver)
    {
        int over = 0;
        while (over < stagesOver.Length && stagesOver[over]) over++;
        if (over <= _stagesDone) return false;
        _stagesDone = over;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // What the collection frees of the C heap (Raylib's and the driver's, through finalised handles) goes back too.
        NativeHeap.TrimSoon();
        return true;
    }
}
