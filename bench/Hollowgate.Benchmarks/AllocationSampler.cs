// Which types the garbage is made of: the runtime's allocation-tick events (one per ~100 KB allocated),
// tallied by type name while enabled. In-process, so no tracing tool needs installing.
using System.Diagnostics.Tracing;

namespace Hollowgate.Benchmarks;

public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = new();
    private volatile bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload is null) return;
        int nameAt = e.PayloadNames!.IndexOf("TypeName"), sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0 || sizeAt < 0) return;
        string name = e.Payload[nameAt] as string ?? "?";
        long size = Convert.ToInt64(e.Payload[sizeAt]);
        lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + size;
    }

    public void Report(TextWriter output, int top)
    {
        lock (_bytes)
            foreach (var (name, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
                output.WriteLine($"  {bytes / 1024,10:N0} KB  {name}");
    }
}
