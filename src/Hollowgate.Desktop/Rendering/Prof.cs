// TEMP profiling
using System.Diagnostics;
namespace Hollowgate.Desktop.Rendering;
/// <summary>
/// Adds up milliseconds per numbered slot over many frames: Mark sets the starting point, each Lap
/// charges the time since the previous Mark or Lap to its slot, and Dump prints the totals divided
/// by Frames.
/// </summary>
internal static class Prof
{
    public static readonly double[] T = new double[32];
    public static readonly string[] N = new string[32];
    public static int Frames;
    private static readonly string Offs = System.Environment.GetEnvironmentVariable("HG_OFF") ?? "";
    /// <summary>
    /// Matches whole comma-separated entries, case and spaces included.
    /// </summary>
    public static bool Off(string what) => Offs.Split(',').Contains(what);
    private static readonly Stopwatch Sw = Stopwatch.StartNew();
    private static double _last;
    public static void Mark() => _last = Sw.Elapsed.TotalMilliseconds;
    public static void Lap(int i, string name) { double now = Sw.Elapsed.TotalMilliseconds; T[i] += now - _last; N[i] = name; _last = now; }
    public static void Dump() { for (int i = 0; i < 32; i++) if (N[i] != null) Console.WriteLine($"  {N[i],-20} {T[i] / Frames:F2} ms"); }
}
