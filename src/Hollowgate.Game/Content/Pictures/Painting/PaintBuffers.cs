// Scratch buffers of floats (coverage masks, the rasteriser's accumulation rows) reused within one run of painting: the
// preload of every picture, or one picture painted again. The process's shared pool would keep them afterwards, and
// once the pictures are made that was 10-12 MB of floats that nothing asked for again. Outside a run each buffer is
// new and left to the collector.
using System.Buffers;

namespace Hollowgate.Game.Content.Pictures.Painting;

internal static class PaintBuffers
{
    // A mask the size of the largest picture fits a bucket; a few of each size cover masks held at once.
    private const int MaxPooledLength = 1 << 22;
    private const int PerBucket = 4;

    [ThreadStatic] private static ArrayPool<float>? t_pool;
    [ThreadStatic] private static int t_depth;

    /// <summary>At least <paramref name="length"/> floats, not cleared.</summary>
    public static float[] Rent(int length) => t_pool?.Rent(length) ?? new float[length];

    /// <summary>Gives a buffer back to the run it came from; outside a run it is dropped.</summary>
    public static void Return(float[] buffer) => t_pool?.Return(buffer);

    /// <summary>Starts a run on this thread (a run inside another belongs to the outer one); its buffers go when it ends.</summary>
    public static Run Begin()
    {
        if (t_depth++ == 0) t_pool = ArrayPool<float>.Create(MaxPooledLength, PerBucket);
        return default;
    }

    public readonly struct Run : IDisposable
    {
        public void Dispose()
        {
            if (--t_depth == 0) t_pool = null;
        }
    }
}
