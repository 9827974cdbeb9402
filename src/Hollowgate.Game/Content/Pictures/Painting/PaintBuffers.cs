// Scratch buffers reused within one run of painting (the preload of every picture, or one picture painted again): the
// floats of coverage masks and the rasteriser's accumulation rows, and the canvases a picture is painted on. The
// process's shared pool would keep the floats afterwards, 10-12 MB that nothing asked for once the pictures were made;
// and a canvas is 16 bytes a pixel, 9-10 MB for most pictures, so painting them all on new ones put over half a
// gigabyte through the large-object heap behind the splash. Outside a run each buffer is new and left to the collector.
using System.Buffers;
using System.Numerics;

namespace Hollowgate.Game.Content.Pictures.Painting;

internal static class PaintBuffers
{
    // A mask the size of the largest picture fits a bucket; a few of each size cover masks held at once.
    private const int MaxPooledLength = 1 << 22;
    private const int PerBucket = 4;

    // Canvases the run has done with; pictures of a group share a size, so two spares are enough to reuse nearly all.
    private const int SpareCanvases = 2;

    [ThreadStatic] private static ArrayPool<float>? t_pool;
    [ThreadStatic] private static List<Vector4[]>? t_canvases;
    [ThreadStatic] private static int t_depth;

    /// <summary>At least <paramref name="length"/> floats, not cleared.</summary>
    public static float[] Rent(int length) => t_pool?.Rent(length) ?? new float[length];

    /// <summary>Gives a buffer back to the run it came from; outside a run it is dropped.</summary>
    public static void Return(float[] buffer) => t_pool?.Return(buffer);

    /// <summary>Exactly <paramref name="length"/> pixels, cleared: a spare canvas of that size from the run, or a new one.</summary>
    public static Vector4[] RentCanvas(int length)
    {
        if (t_canvases is { } spares)
        {
            int i = spares.FindIndex(c => c.Length == length);
            if (i >= 0)
            {
                var canvas = spares[i];
                spares.RemoveAt(i);
                Array.Clear(canvas);
                return canvas;
            }
        }
        return new Vector4[length];
    }

    /// <summary>Gives a canvas nothing reads any more to the run, in place of its oldest spare; outside a run it is dropped.</summary>
    public static void ReturnCanvas(Vector4[] canvas)
    {
        if (t_canvases is not { } spares) return;
        if (spares.Count == SpareCanvases) spares.RemoveAt(0);
        spares.Add(canvas);
    }

    /// <summary>Starts a run on this thread (a run inside another belongs to the outer one); its buffers go when it ends.</summary>
    public static Run Begin()
    {
        if (t_depth++ == 0)
        {
            t_pool = ArrayPool<float>.Create(MaxPooledLength, PerBucket);
            t_canvases = new List<Vector4[]>(SpareCanvases);
        }
        return default;
    }

    public readonly struct Run : IDisposable
    {
        public void Dispose()
        {
            if (--t_depth != 0) return;
            t_pool = null;
            t_canvases = null;
        }
    }
}
