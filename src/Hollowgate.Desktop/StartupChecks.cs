// What can be found wrong with the command line's files before the window opens, so that a run does not fail at
// its end (a screenshot with nowhere to go) or hang at its start (a replay that is a device or a FIFO).
using System.Text;
using Hollowgate.Engine.Input;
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
        var bytes = SmallFile.Read(path, MaxReplayBytes, out var problem, out string why) ?? throw problem switch
        {
            SmallFileProblem.Missing => new StartupException($"cannot read the replay {path}: there is no such file", ExitCodes.Environment),
            SmallFileProblem.Folder => new StartupException($"the replay {path} is a folder, not a script", ExitCodes.Usage),
            SmallFileProblem.TooLarge => new StartupException($"the replay {path} is over 1 MiB; a script is far smaller", ExitCodes.Usage),
            SmallFileProblem.NotRegular => new StartupException($"the replay {path} {why}", ExitCodes.Usage),
            _ => new StartupException($"the replay {path} {why}", ExitCodes.Environment),
        };
        var text = Encoding.UTF8.GetString(bytes);
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var (script, error) = InputScript.Parse(text);
        return script ?? throw new StartupException($"the replay {path} is broken: {error}", ExitCodes.Usage);
    }

    /// <summary>Why a PNG cannot be written at the path, or null when it can (its folder is made if need be).</summary>
    public static string? ScreenshotProblem(string path) => WriteProblem(path, "the screenshot");

    /// <summary>Why the --record script cannot be written at the path, or null when it can.</summary>
    public static string? RecordingProblem(string path) => WriteProblem(path, "the recording");

    private static string? WriteProblem(string path, string what)
    {
        if (DataFolder.Problem(Path.GetDirectoryName(path)!) is { } folder) return $"cannot write {what} to {path}: {folder}";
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
                    return $"cannot write {what} to {path}: {e.Message}";
                }
            default:
                return $"cannot write {what} to {path}: it is not a regular file";
        }
    }
}

/// <summary>The process's exit codes besides 0.</summary>
internal static class ExitCodes
{
    /// <summary>The display, a file or the graphics driver stood in the way.</summary>
    public const int Environment = 1;

    /// <summary>The command line asked for something that cannot be (an unknown option or scene, a broken replay).</summary>
    public const int Usage = 2;

    /// <summary>A replay met something its script did not expect (another build, seed or save) and stopped.</summary>
    public const int Diverged = 3;
}
