using System.Diagnostics.Tracing;

namespace Brevane.Lumora.Benchmarks.Allocation;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and adds up the sampled bytes by the
/// type whose allocation crossed the mark: a statistical picture of what the allocated bytes are made of.
/// </summary>
internal sealed class AllocationTypeSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private bool _recording;

    /// <summary>Starts or stops adding up the ticks that arrive.</summary>
    public bool Recording
    {
        get { lock (_gate) { return _recording; } }
        set { lock (_gate) { _recording = value; } }
    }

    /// <summary>Forgets the ticks added up so far.</summary>
    public void Reset()
    {
        lock (_gate)
        {
            _bytesByType.Clear();
        }
    }

    /// <summary>The sampled bytes by type name, largest first.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Snapshot()
    {
        lock (_gate)
        {
            return [.. _bytesByType.OrderByDescending(p => p.Value)];
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload is null)
        {
            return;
        }

        var type = "?";
        long bytes = 0;
        for (int i = 0; i < eventData.Payload.Count; i++)
        {
            switch (eventData.PayloadNames?[i])
            {
                case "TypeName":
                    type = eventData.Payload[i] as string ?? "?";
                    break;
                case "AllocationAmount64":
                    bytes = Convert.ToInt64(eventData.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "AllocationAmount" when bytes == 0:
                    bytes = Convert.ToInt64(eventData.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
            }
        }

        lock (_gate)
        {
            if (_recording)
            {
                _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + bytes;
            }
        }
    }
}
