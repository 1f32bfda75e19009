namespace Crumblix.Bench.Harness;

using System.Diagnostics.Tracing;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by type, to
/// show where a benchmark's allocations come from (`--alloc-types`).
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, long> _bytes = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload![t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload![a]) : 100_000;
        // Large objects go straight to the heap's oldest generation: worth telling apart.
        if (e.PayloadNames.IndexOf("AllocationKind") is var k and >= 0 && Convert.ToInt32(e.Payload![k]) == 1) type += " (large)";
        lock (_gate) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public void Print(TextWriter output, int top = 30)
    {
        lock (_gate)
        {
            var total = _bytes.Values.Sum();
            output.WriteLine($"  allocation samples by type ({total / 1e6:0.0} MB sampled):");
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(top))
                output.WriteLine($"    {bytes * 100.0 / Math.Max(1, total),5:0.0} %  {type}");
        }
    }
}
