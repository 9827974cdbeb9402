// The start's work behind the splash, as the desktop host runs it and the splash bench measures it: the pictures and
// sounds made on workers, then the game's code compiled ahead; once the first are made, the waiting scene prepared a
// little each frame. The start makes most of the session's garbage at once, and play allocates next to nothing, so the
// heap the start leaves is the heap the session keeps (at level 10 it held 45-60 MB more than was alive): it is
// compacted, the large objects too, as each stage ends, about 30 ms on a splash frame each time.
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine.Core;

namespace Hollowgate.Desktop;

internal sealed class StartupWork
{
    private readonly Task _made, _compiled;
    private int _stagesDone;

    /// <summary>Starts making the pictures and sounds, and compiling the game's code once they are made.</summary>
    public StartupWork(GameEngine engine)
    {
        _made = Game.GameSetup.WarmUp(engine);
        _compiled = JitWarmUp.After(_made);
    }

    /// <summary>Call each frame, once the frame's scene is drawn, with the scene the loads hold back.</summary>
    public void Step(SceneRenderer renderer, Scene? waiting, (int Width, int Height)? size = null)
    {
        // Not before the pictures and sounds are made: the merged world on top of their making would raise the peak of memory.
        if (!_made.IsCompleted) return;
        // Their garbage goes before the merging makes more, and the start's last before the game scene comes in.
        int over = _compiled.IsCompleted && renderer.PreparedAhead ? 2 : 1;
        if (over > _stagesDone)
        {
            _stagesDone = over;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            // What the collection frees of the C heap (Raylib's and the driver's, through finalised handles) goes back too.
            NativeHeap.TrimSoon();
        }
        renderer.Prepare(waiting, size);
    }
}
