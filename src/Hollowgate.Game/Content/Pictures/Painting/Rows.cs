// Runs a per-row loop on a few cores when the picture area is large enough to pay for it. Rows are
// independent, so the result is the same whichever core paints which row.
namespace Hollowgate.Game.Content.Pictures.Painting;

internal static class Rows
{
    private const int ParallelArea = 128 * 1024;

    // A few workers are plenty; more would only compete with the game's own threads.
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public static void For(int rows, int width, Action<int> body)
    {
        if (Workers == 1 || (long)rows * width < ParallelArea || rows < 16)
        {
            for (int y = 0; y < rows; y++) body(y);
            return;
        }
        // Bands of rows rather than single rows keep the scheduling cost small.
        int bands = Workers * 2;
        Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = Workers }, band =>
        {
            int start = rows * band / bands, end = rows * (band + 1) / bands;
            for (int y = start; y < end; y++) body(y);
        });
    }
}
