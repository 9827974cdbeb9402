// Where the game keeps its save, settings and log when no --data-dir is given: the platform's own place for an
// application's data. The choice is a function of the platform, the environment and the home folder, so that it can
// be tested for every platform on any one; Default() feeds it this machine's.
namespace Hollowgate.Engine.Platform;

public enum DataPlatform { Linux, Windows, MacOS }

public static class DataDirectories
{
    /// <summary>The folder's name under XDG, where data folders are lower case by custom.</summary>
    public const string XdgFolder = "hollowgate";

    /// <summary>The folder's name on Windows and macOS.</summary>
    public const string AppFolder = "Hollowgate";

    public static DataPlatform Current =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;

    /// <summary>This machine's data folder; a temporary one in the rare session that has no home folder at all.</summary>
    public static string Default() =>
        Choose(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
        ?? Path.Combine(Path.GetTempPath(), XdgFolder);

    /// <summary>Linux (and any other Unix): $XDG_DATA_HOME/hollowgate, else ~/.local/share/hollowgate. Windows:
    /// %APPDATA%\Hollowgate, else under the profile's AppData\Roaming. macOS: ~/Library/Application Support/Hollowgate.
    /// A variable that is empty or not an absolute path is ignored, as the XDG rules ask. Null when nothing says where.</summary>
    public static string? Choose(DataPlatform platform, Func<string, string?> environment, string? home) => platform switch
    {
        DataPlatform.Windows => Under(platform, environment("APPDATA"), AppFolder) ?? Under(platform, home, "AppData", "Roaming", AppFolder),
        DataPlatform.MacOS => Under(platform, home, "Library", "Application Support", AppFolder),
        _ => Under(platform, environment("XDG_DATA_HOME"), XdgFolder) ?? Under(platform, home, ".local", "share", XdgFolder),
    };

    /// <summary>The parts joined under the root with the platform's separator; null unless the root is an absolute path.</summary>
    private static string? Under(DataPlatform platform, string? root, params string[] parts)
    {
        bool windows = platform == DataPlatform.Windows;
        if (root is not { Length: > 0 } || !IsAbsolute(root, windows)) return null;
        var path = new System.Text.StringBuilder(windows ? root.TrimEnd('/', '\\') : root.TrimEnd('/'));
        foreach (var part in parts) path.Append(windows ? '\\' : '/').Append(part);
        return path.ToString();
    }

    // Decided by the target platform's rules, not this machine's: "C:\Users" is relative to Linux.
    private static bool IsAbsolute(string path, bool windows) =>
        windows
            ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
            : path.StartsWith('/');
}
