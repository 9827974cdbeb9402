// Resources by path ("Images/Play", "Audio/Rain"), filled by the game's content. Entries may be
// made lazily on first use; a missing path gives null, silently, and one that fails to be made gives null and one
// error line.
using System.Collections.Concurrent;
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Core;

public sealed class ResourceRegistry
{
    private readonly ConcurrentDictionary<string, Lazy<object?>> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _failedReported = new(StringComparer.Ordinal);

    /// <summary>Where a resource whose making fails is reported, once per path; the load itself still gives null.</summary>
    public DebugLog? Log { get; set; }

    public void Register(string path, object resource) => _entries[path] = new Lazy<object?>(resource);

    /// <summary>Registers a resource made on first load (thread-safe, made once).</summary>
    public void Register(string path, Func<object?> factory) =>
        _entries[path] = new Lazy<object?>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    public bool Contains(string path) => _entries.ContainsKey(path);

    public IEnumerable<string> Paths => _entries.Keys;

    /// <summary>Makes the resource ahead of its first load, from any thread, and says nothing if that fails: the game's
    /// own load reports it, so the log reads the same however far a warm-up had got.</summary>
    public T? Prepare<T>(string path) where T : class
    {
        if (!_entries.TryGetValue(path, out var entry)) return null;
        try { return entry.Value as T; }
        catch (Exception) { return null; }
    }

    /// <summary>The resource at the path if it is of the kind asked; otherwise null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_entries.TryGetValue(path, out var entry)) return null;
        try { return entry.Value as T; }
        catch (Exception e)
        {
            if (_failedReported.TryAdd(path, true)) Log?.Error($"resource '{path}' could not be made", e);
            return null;
        }
    }
}
