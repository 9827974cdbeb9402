// What can be found wrong with the command line's files before the window opens, so that a run does not fail at
// its end (a screenshot with nowhere to go) or hang at its start (a replay that is a device or a FIFO).
using System.Text;
using Hollowgate.Engine;
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Desktop;

internal static class StartupChecks
{
    /// <summary>A script is a few hundred kilobytes at most; anything larger is not one.</summary>
    public const int MaxReplayBytes = 1 << 20;

    /// <summary>Reads and parses the --replay script. A file that is no script is a usage error; one that cannot be
    /// read is the environment's.</summary>
    public static InputScript LoadReplay(string path)
    {
        switch (FileKinds.Target(path))
        {
            case FileKind.Missing:
                throw new StartupException($"cannot read the replay {path}: there is no such file", ExitCodes.Environment);
            case FileKind.Directory:
                throw new StartupException($"the replay {path} is a folder, not a script", ExitCodes.Usage);
            case FileKind.Other:
                throw new StartupException($"the replay {path} is not a regular file", ExitCodes.Usage);
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // The length first, then a bounded read, for a file that grows while it is read.
            if (stream.Length > MaxReplayBytes) throw TooLarge(path);
            bytes = ReadAtMost(stream, MaxReplayBytes + 1);
            if (bytes.Length > MaxReplayBytes) throw TooLarge(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot read the replay {path}: {e.Message}", ExitCodes.Environment);
        }
        var text = Encoding.UTF8.GetString(bytes);
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var (script, error) = InputScript.Parse(text);
        return script ?? throw new StartupException($"the replay {path} is broken: {error}", ExitCodes.Usage);
    }

    private static StartupException TooLarge(string path) =>
        new($"the replay {path} is over 1 MiB; a script is far smaller", ExitCodes.Usage);

    /// <summary>Why a PNG cannot be written at the path, or null when it can (its folder is made if need be).</summary>
    public static string? ScreenshotProblem(string path)
    {
        if (DataFolder.Problem(Path.GetDirectoryName(path)!) is { } folder) return $"cannot write the screenshot to {path}: {folder}";
        switch (FileKinds.Target(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Regular:
                try
                {
                    // Opened for writing without truncating: a run refused here keeps the old picture.
                    using var _ = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                    return null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return $"cannot write the screenshot to {path}: {e.Message}";
                }
            default:
                return $"cannot write the screenshot to {path}: it is not a regular file";
        }
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit, 64 * 1024)];
        using var kept = new MemoryStream();
        int read;
        while (kept.Length < limit && (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit - kept.Length))) > 0)
            kept.Write(buffer, 0, read);
        return kept.ToArray();
    }
}

/// <summary>The process's exit codes besides 0.</summary>
internal static class ExitCodes
{
    /// <summary>The display, a file or the graphics driver stood in the way.</summary>
    public const int Environment = 1;

    /// <summary>The command line asked for something that cannot be (an unknown option or scene, a broken replay).</summary>
    public const int Usage = 2;
}
