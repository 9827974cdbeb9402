// What a benchmark prints beside its figures so that runs can be compared: how busy the machine was and how much
// memory the process has held at most. Both read Linux's /proc; elsewhere they say so.
namespace Hollowgate.Engine.Platform;

public static class MachineLoad
{
    /// <summary>The 1, 5 and 15 minute load averages, or "n/a".</summary>
    public static string LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "n/a";
        }
        catch (IOException)
        {
            return "n/a";
        }
    }

    /// <summary>The process's peak resident memory in MB (VmHWM), or NaN where it cannot be read.</summary>
    public static double PeakResidentMb()
    {
        try
        {
            if (!File.Exists("/proc/self/status")) return double.NaN;
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) && long.TryParse(line[6..].Trim().Split(' ')[0], out long kb))
                    return kb / 1024.0;
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }
}
