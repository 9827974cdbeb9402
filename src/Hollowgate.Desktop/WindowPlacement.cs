// Where the window was, in window.json in the data directory, so the next start opens it the same size in the same
// place. Reading never fails: a missing file gives nothing quietly, a broken one nothing and one log line. Written
// through AtomicFile, so a crash mid-write leaves the last good file.
using System.Text.Json;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Serialization;

namespace Hollowgate.Desktop;

/// <summary>A windowed window's top-left corner on the desktop and its size, in screen pixels.</summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    // The sizes the command line takes; corners further out than this are no desktop's.
    private const int MinWidth = 320, MinHeight = 240, MaxSize = 16384, MaxCorner = 1 << 20;

    // Four numbers need a few dozen bytes; anything this big is not our file.
    private const int MaxBytes = 4096;

    // How much of the window's top-left part must lie on a monitor for the remembered corner to be used.
    private const int VisibleCorner = 64;

    /// <summary>The placement in the file; null when there is none or it cannot be used (which is logged).</summary>
    public static WindowPlacement? Load(string path, DebugLog log)
    {
        var (placement, problem) = Read(path);
        if (problem is not null) log.Info($"window: {path} {problem}; the window opens at its default size");
        return placement;
    }

    /// <summary>Writes the placement; a failure is one error line and changes nothing on disk.</summary>
    public void Save(string path, DebugLog log)
    {
        try
        {
            AtomicFile.Write(path, stream =>
            {
                using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                json.WriteStartObject();
                json.WriteNumber("x", X);
                json.WriteNumber("y", Y);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"window: the window's place could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>The size to open the window at: the command line's, else the remembered one, else the default.</summary>
    public static (int Width, int Height) StartSize(int? width, int? height, WindowPlacement? saved) =>
        (width ?? saved?.Width ?? DefaultWidth, height ?? saved?.Height ?? DefaultHeight);

    /// <summary>Whether the window put at this corner would show its top-left part on one of the monitors
    /// (x, y, width, height each); a monitor unplugged since leaves the window to be centred instead.</summary>
    public bool CornerVisibleOn(IEnumerable<(int X, int Y, int Width, int Height)> monitors) =>
        monitors.Any(m => m.Width > 0 && m.Height > 0
            && X >= m.X && Y >= m.Y && X + Math.Min(VisibleCorner, Width) <= m.X + m.Width && Y + Math.Min(VisibleCorner, Height) <= m.Y + m.Height);

    internal static (WindowPlacement? Placement, string? Problem) Read(string path)
    {
        var bytes = SmallFile.Read(path, MaxBytes, out var problem, out string why);
        if (bytes is null) return (null, problem == SmallFileProblem.Missing ? null : why);
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, "does not hold a JSON object");
            int? Field(string name, int min, int max) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max ? n : null;
            if (Field("x", -MaxCorner, MaxCorner) is not { } x || Field("y", -MaxCorner, MaxCorner) is not { } y)
                return (null, "has no usable x and y");
            if (Field("width", MinWidth, MaxSize) is not { } w || Field("height", MinHeight, MaxSize) is not { } h)
                return (null, $"has no usable width and height ({MinWidth}×{MinHeight} to {MaxSize}×{MaxSize})");
            return (new WindowPlacement(x, y, w, h), null);
        }
        catch (JsonException e)
        {
            return (null, "is not JSON: " + e.Message.TrimEnd('.'));
        }
    }
}
