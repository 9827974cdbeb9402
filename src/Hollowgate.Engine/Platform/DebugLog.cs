// The debug log: plain and error lines, to a file and, in tests, to memory. Players never see it.
namespace Hollowgate.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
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

    /// <summary>Appends to the file; if it cannot be opened the log still works in memory.</summary>
    public static DebugLog ToFile(string path, bool keepInMemory = false)
    {
        TextWriter? writer = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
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

    public void Clear()
    {
        lock (_gate) _memory?.Clear();
    }

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            _memory?.Add(line);
            try { _file?.WriteLine(line.ToString()); }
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
