// The debug log: plain and error lines, to a file and, in tests, to memory. Players never see it.
namespace Hollowgate.Engine.Platform;

public enum LogLevel { Info, Error }

/// <param name="Detail">What goes with the line in the file only, such as a caught exception's stack trace.</param>
public readonly record struct LogLine(LogLevel Level, string Text, string? Detail = null)
{
    public override string ToString() => Level == LogLevel.Error ? "ERROR " + Text : Text;
}

public sealed class DebugLog : IDisposable
{
    private readonly List<LogLine>? _memory;
    private TextWriter? _file;
    private readonly object _gate = new();

    private DebugLog(List<LogLine>? memory, TextWriter? file)
    {
        _memory = memory;
        _file = file;
    }

    public static DebugLog InMemory() => new(new List<LogLine>(), null);

    /// <summary>A new file for this session, the last session's kept beside it as PATH.1 (so its errors are still there
    /// when a player reports them); if it cannot be opened the log still works in memory.</summary>
    public static DebugLog ToFile(string path, bool keepInMemory = false)
    {
        TextWriter? writer = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A rename moves a link itself, never what it points at; the new file must not exist, so nothing planted
            // in its place is written through.
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hollowgate: log file {path} could not be opened ({e.Message}); logging to memory only");
            return new DebugLog(new List<LogLine>(), null);
        }
        return new DebugLog(keepInMemory ? new List<LogLine>() : null, writer);
    }

    /// <summary>Lines kept in memory (empty when logging to a file only).</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _memory is null ? Array.Empty<LogLine>() : _memory.ToArray(); }
    }

    public bool HasErrors => Lines.Any(l => l.Level == LogLevel.Error);

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>One error line for a caught exception: the text and the exception's message, its stack trace in the file.</summary>
    public void Error(string text, Exception e) =>
        Write(new LogLine(LogLevel.Error, $"{text}: {e.GetType().Name}: {e.Message}", e.ToString()));

    public void Clear()
    {
        lock (_gate) _memory?.Clear();
    }

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            _memory?.Add(line);
            try
            {
                if (_file is not null)
                {
                    // The wall clock, for the reader of a player's log; the game itself never reads it.
                    _file.Write(TimeProvider.System.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture));
                    _file.WriteLine(line.ToString());
                    if (line.Detail is { } detail) _file.WriteLine("    " + detail.ReplaceLineEndings(Environment.NewLine + "    "));
                }
            }
            catch (IOException e)
            {
                // A full disk must not stop the game: say so once and keep logging in memory only.
                Console.Error.WriteLine($"hollowgate: the log file can no longer be written ({e.Message})");
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
