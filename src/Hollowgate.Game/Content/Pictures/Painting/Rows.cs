// Runs a per-row loop on several cores when the picture area is large enough to pay for it. Rows are
// independent, so the result is the same whichever core paints which row.
namespace Hollowgate.Game.Content.Pictures;

internal static class Rows
{
    private const int ParallelArea = 96 * 1024;

    public static void For(int rows, int width, Action<int> body)
    {
        if ((long)rows * width < ParallelArea || rows < 8)
        {
            for (int y = 0; y < rows; y++) body(y);
            return;
        }
        Parallel.For(0, rows, body);
    }
}
