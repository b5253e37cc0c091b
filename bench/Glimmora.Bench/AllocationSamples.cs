using System.Diagnostics.Tracing;

namespace Glimmora.Bench;

/// <summary>
/// Counts the runtime's allocation samples by type while it lives: the runtime reports one each
/// 100 KB allocated on a thread, with the type of the object that crossed the mark, so the counts
/// are shares of the bytes allocated, on every thread.
/// </summary>
internal sealed class AllocationSamples : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> counts = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null || e.Payload == null)
            return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (counts)
            counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter to)
    {
        lock (counts)
        {
            to.WriteLine($"allocation samples (one a 100 KB), {counts.Values.Sum()} in all:");
            foreach ((string type, int n) in counts.OrderByDescending(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal))
                to.WriteLine($"  {n,5}  {type}");
        }
    }
}
