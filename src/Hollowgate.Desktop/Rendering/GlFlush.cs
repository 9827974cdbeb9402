// glFlush, which Raylib does not expose. A software rasteriser starts on the queued work only when it is
// flushed, so flushing after each camera lets it draw one camera while the next is still being submitted.
namespace Hollowgate.Desktop.Rendering;

internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Sends Raylib's pending batch and the queued GL work on; needs the game's GL context to be current.</summary>
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!_looked)
        {
            _looked = true;
            _flush = (delegate* unmanaged<void>)GlMultiDraw.Find("glFlush");
        }
        if (_flush is not null) _flush();
    }
}
