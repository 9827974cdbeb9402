// Named pipes for tests of code that must never open one: reading a FIFO with no writer blocks for ever.
using System.Diagnostics;

namespace Hollowgate.Tests.Shared;

internal static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
    }
}
